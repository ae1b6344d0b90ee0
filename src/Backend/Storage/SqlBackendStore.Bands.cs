using System.Collections.Generic;
using System.Data.Common;
using System.Globalization;
using System.Linq;

namespace Kestrune.Backend.Storage;

// A rank from stored counts: counting the rows above a score costs every one of them, so each board
// keeps how many scores fall in each band of values, on levels of ever wider bands. A score's rank
// sums, on every level, the bands above its own that share its band of the next level: at most 255
// counts a level, whatever the size of the board, and the equal scores ranked above it by time.
public abstract partial class SqlBackendStore
{
    const int BandBits = 8, BandLevels = 64 / BandBits;

    static readonly string[] BandSchema =
    {
        "CREATE TABLE IF NOT EXISTS score_bands (board TEXT NOT NULL, level BIGINT NOT NULL, band BIGINT NOT NULL, n BIGINT NOT NULL, PRIMARY KEY (board, level, band))",
    };

    /// <summary>The clause that locks a row read for a later update, where the transaction does not already hold the only writer's lock.</summary>
    protected virtual string RowLock => "";

    static readonly string RankSql = "SELECT CAST(SUM(n) AS BIGINT) FROM (" +
        string.Concat(Enumerable.Range(0, BandLevels).Select(level => string.Format(CultureInfo.InvariantCulture,
            "SELECT n FROM score_bands WHERE board = @board AND level = {0} AND band > @b{0} AND band <= @t{0} UNION ALL ", level))) +
        "SELECT COUNT(*) FROM scores s WHERE s.board = @board AND s.score = @score AND (s.posted_at < @posted OR (s.posted_at = @posted AND s.gamer_id < @id))) above";

    public int ScoresAbove(ScoreRecord score)
    {
        var parameters = new List<(string, object)>(At(score));
        for (int level = 0; level < BandLevels; level++)
        {
            long band = Band(score.Score, level);
            // The top level has no wider band: every band above is counted.
            long last = level == BandLevels - 1 ? long.MaxValue : band | ((1L << BandBits) - 1);
            parameters.Add(("@b" + level.ToString(CultureInfo.InvariantCulture), band));
            parameters.Add(("@t" + level.ToString(CultureInfo.InvariantCulture), last));
        }
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, RankSql, parameters.ToArray());
        reader.Read();
        return (int)reader.GetInt64(0);
    }

    // The arithmetic shift keeps negative scores below the others on every level.
    static long Band(long score, int level) => score >> (level * BandBits);

    /// <summary>Stores one score and moves its counts in the caller's transaction; with <paramref name="bestOnly"/> a lower or equal score changes nothing.</summary>
    void StoreScore(Lease lease, ScoreRecord score, bool bestOnly)
    {
        (string, object)[] values = [("@board", score.Board), ("@id", score.GamerId), ("@score", score.Score), ("@posted", score.PostedAt), ("@info", score.Info)];
        if (Execute(lease, "INSERT INTO scores (board, gamer_id, score, posted_at, info) VALUES (@board, @id, @score, @posted, @info) ON CONFLICT (board, gamer_id) DO NOTHING", values) == 1)
        {
            MoveBands(lease, score.Board, null, score.Score);
            return;
        }
        long old;
        using (DbDataReader reader = Query(lease, "SELECT score FROM scores WHERE board = @board AND gamer_id = @id" + RowLock, values))
        {
            reader.Read();
            old = reader.GetInt64(0);
        }
        if (bestOnly && score.Score <= old) return;
        Execute(lease, "UPDATE scores SET score = @score, posted_at = @posted, info = @info WHERE board = @board AND gamer_id = @id", values);
        MoveBands(lease, score.Board, old, score.Score);
    }

    void MoveBands(Lease lease, string board, long? from, long to)
    {
        var moves = new SortedDictionary<(int Level, long Band), long>();
        for (int level = 0; level < BandLevels; level++)
        {
            Add(moves, (level, Band(to, level)), 1);
            if (from is { } old) Add(moves, (level, Band(old, level)), -1);
        }
        var rows = new List<string>();
        var parameters = new List<(string, object)> { ("@board", board) };
        // In key order, so two writers on one board always lock its counts in the same order.
        foreach (((int level, long band), long change) in moves)
        {
            if (change == 0) continue;
            string at = rows.Count.ToString(CultureInfo.InvariantCulture);
            rows.Add("(@board, @l" + at + ", @b" + at + ", @n" + at + ")");
            parameters.AddRange([("@l" + at, (long)level), ("@b" + at, band), ("@n" + at, change)]);
        }
        if (rows.Count == 0) return;
        Execute(lease, "INSERT INTO score_bands (board, level, band, n) VALUES " + string.Join(", ", rows) +
                       " ON CONFLICT (board, level, band) DO UPDATE SET n = score_bands.n + excluded.n", parameters.ToArray());
    }

    static void Add(SortedDictionary<(int, long), long> moves, (int, long) key, long change) =>
        moves[key] = moves.GetValueOrDefault(key) + change;

    /// <summary>Counts the bands afresh from the scores, of one board or, with none, of every board.</summary>
    static void RecountBands(Lease lease, string? board)
    {
        string where = board == null ? "" : " WHERE board = @board";
        (string, object)[] parameters = board == null ? [] : [("@board", board)];
        Execute(lease, "DELETE FROM score_bands" + where, parameters);
        for (int level = 0; level < BandLevels; level++)
        {
            string band = "score >> " + (level * BandBits).ToString(CultureInfo.InvariantCulture);
            Execute(lease, "INSERT INTO score_bands (board, level, band, n) SELECT board, " + level.ToString(CultureInfo.InvariantCulture) + ", " + band +
                           ", COUNT(*) FROM scores" + where + " GROUP BY board, " + band, parameters);
        }
    }

    /// <summary>Stores written before the counts existed get them once.</summary>
    static void CountBandsOnce(Lease lease)
    {
        using (DbDataReader reader = Query(lease, "SELECT NOT EXISTS (SELECT 1 FROM score_bands) AND EXISTS (SELECT 1 FROM scores)"))
            if (!reader.Read() || !reader.GetBoolean(0)) return;
        RecountBands(lease, null);
    }
}
