/*
 * Stores currency amounts, capped claims, ranked scores and two-player matches. Changes that touch
 * several rows go through AllOrNothing, which undoes all of them when the work answers false;
 * single-row changes put their condition in the statement and read success from the number of rows
 * changed. Board reads are assembled by Ranked from a condition and an order, and both must agree
 * with the scores_ranked index. Score writes must also keep the band counts in step, because
 * ScoresAbove computes ranks from those counts. Rows and Matches turn results into records by
 * column position.
 */
using System;
using System.Collections.Generic;
using System.Data.Common;
using System.Linq;
using System.Text.Json;

namespace Kestrune.Backend.Storage;

// Money in one transaction, best scores per board, and matches with the columns their index searches.
public abstract partial class SqlBackendStore
{
    /// <summary>
    /// Each statement can run again on a database that already has its tables and indexes. The key
    /// on board and gamer is what limits a gamer to one row per board, and the score upserts name
    /// it as their conflict target.
    /// </summary>
    static readonly string[] SocialSchema =
    {
        "CREATE TABLE IF NOT EXISTS scores (board TEXT NOT NULL, gamer_id TEXT NOT NULL, score BIGINT NOT NULL, posted_at BIGINT NOT NULL, info TEXT NOT NULL, PRIMARY KEY (board, gamer_id))",
        // Ranked with the gamer as the last tie-break, so a page, the rows above a score and the equal scores above it all walk this index.
        "DROP INDEX IF EXISTS scores_by_rank",
        "CREATE INDEX IF NOT EXISTS scores_ranked ON scores (board, score DESC, posted_at, gamer_id)",
        "CREATE INDEX IF NOT EXISTS scores_by_gamer ON scores (gamer_id)",
        "CREATE TABLE IF NOT EXISTS matches (id TEXT PRIMARY KEY, creator TEXT NOT NULL, short_code TEXT NOT NULL, challenger TEXT NOT NULL, opponent TEXT NOT NULL, " +
        "match_making TEXT NOT NULL, description TEXT NOT NULL, properties TEXT NOT NULL, global_state TEXT NOT NULL, players TEXT NOT NULL, created_at BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS matches_by_challenger ON matches (challenger, created_at)",
        "CREATE INDEX IF NOT EXISTS matches_by_opponent ON matches (opponent, created_at)",
        "CREATE TABLE IF NOT EXISTS claims (item TEXT PRIMARY KEY, uses BIGINT NOT NULL)",
    };

    /// <summary>
    /// The order matters twice: CreateMatch lists its values in it, and Matches reads columns 0 to
    /// 10 by position. A new column has to be added in all three places.
    /// </summary>
    const string MatchColumns = "id, creator, short_code, challenger, opponent, match_making, description, properties, global_state, players, created_at";

    public bool TryTransact(string gamerId, IReadOnlyDictionary<string, long> changes)
    {
        using Lease lease = Use();
        // With 50 gold and no gems, the changes gold -30 and gems -1 first leave 20 gold, then
        // fail on the gems; the false answer rolls the gold back to 50.
        return AllOrNothing(lease, inner =>
        {
            foreach (KeyValuePair<string, long> change in changes)
            {
                // The balance test is part of the update, so a racing purchase sees the amount this one left.
                int updated = Execute(inner,
                    "UPDATE balances SET amount = amount + @change WHERE gamer_id = @id AND code = @code AND amount + @change >= 0",
                    ("@id", gamerId), ("@code", change.Key), ("@change", change.Value));
                if (updated == 1) continue;
                // No row was updated, so the gamer either has no amount under this code or too
                // little; neither can pay for a negative change.
                if (change.Value < 0) return false;
                // A credit lands here when the gamer has no row for the code yet. If another
                // transaction inserts that row in between, the conflict branch adds to its amount
                // instead of overwriting it.
                Execute(inner,
                    "INSERT INTO balances (gamer_id, code, amount) VALUES (@id, @code, @change) ON CONFLICT (gamer_id, code) DO UPDATE SET amount = balances.amount + excluded.amount",
                    ("@id", gamerId), ("@code", change.Key), ("@change", change.Value));
            }
            return true;
        });
    }

    // The limit is part of the upsert: a racing claim waits for this row and then sees its count.
    public bool TryClaim(string item, long limit)
    {
        // The insert branch does not test the limit, so without this a limit of 0 would still
        // grant the first claim.
        if (limit < 1) return false;
        using Lease lease = Use();
        // With a limit of 2, the first claim inserts 1, the second raises it to 2, and the third
        // fails the WHERE, changes no row and answers false.
        return Execute(lease,
            "INSERT INTO claims (item, uses) VALUES (@item, 1) ON CONFLICT (item) DO UPDATE SET uses = claims.uses + 1 WHERE claims.uses < @limit",
            ("@item", item), ("@limit", limit)) == 1;
    }

    public void PostScore(ScoreRecord score)
    {
        using Lease lease = Use();
        // The score row and its band counts change in one transaction, so a rank is not computed
        // from counts that miss the score. The work always answers true, hence the ignored result;
        // a score that is not better simply writes nothing.
        AllOrNothing(lease, inner =>
        {
            StoreScore(inner, score, true);
            return true;
        });
    }

    public void SetScores(IReadOnlyList<ScoreRecord> scores)
    {
        using Lease lease = Use();
        AllOrNothing(lease, inner =>
        {
            // These upserts bypass StoreScore and leave the band counts stale, so the recount has
            // to follow the last of them in the same transaction. When the list names a gamer
            // twice on one board, the later entry stays.
            foreach (ScoreRecord score in scores)
                Execute(inner,
                    "INSERT INTO scores (board, gamer_id, score, posted_at, info) VALUES (@board, @id, @score, @posted, @info) " +
                    "ON CONFLICT (board, gamer_id) DO UPDATE SET score = excluded.score, posted_at = excluded.posted_at, info = excluded.info",
                    ("@board", score.Board), ("@id", score.GamerId), ("@score", score.Score), ("@posted", score.PostedAt), ("@info", score.Info));
            // Many rows at once: counting their boards afresh costs less than moving each row's counts.
            foreach (string board in scores.Select(score => score.Board).Distinct())
                RecountBands(inner, board);
            return true;
        });
    }

    // The rows ranked above a score, and the rows from it on: the score itself bounds the index walk.
    const string Above = " AND s.score >= @score AND (s.score > @score OR s.posted_at < @posted OR (s.posted_at = @posted AND s.gamer_id < @id))";
    /// <summary>
    /// The exact complement of Above: for a score of 100 posted at 5 by gamer b, Above takes 120,
    /// 100 posted at 4 and 100 posted at 5 by a, while this takes b's own row, 100 posted at 6 and
    /// 90. The &gt;= on the gamer is what includes the row itself.
    /// </summary>
    const string FromIt = " AND s.score <= @score AND (s.score < @score OR s.posted_at > @posted OR (s.posted_at = @posted AND s.gamer_id >= @id))";
    /// <summary>
    /// Rank order, in the column order of scores_ranked. Ranked applies it inside to cut the page
    /// and again outside, since a join promises no order.
    /// </summary>
    const string Downward = " ORDER BY s.score DESC, s.posted_at, s.gamer_id";
    /// <summary>
    /// Downward reversed in every column, so a LIMIT on the rows above a score keeps the nearest
    /// ones and not the top of the board.
    /// </summary>
    const string Upward = " ORDER BY s.score, s.posted_at DESC, s.gamer_id DESC";

    public List<BoardRow> ScorePage(string board, int skip, int count) =>
        Ranked("", Downward, [("@board", board), ("@count", (long)count), ("@skip", (long)skip)]);

    public List<BoardRow> ScoresAround(ScoreRecord score, int before, int count)
    {
        // On a board ranked A B C D E, asking around D with before 2 and count 5 reads C, B here.
        List<BoardRow> rows = before <= 0 ? new List<BoardRow>() : Ranked(Above, Upward, [.. At(score), ("@count", (long)before), ("@skip", 0L)]);
        // Back to rank order, B, C, before the rows from D on are appended.
        rows.Reverse();
        // Rows missing above are made up below: around A nothing ranks higher, so the whole count
        // is read from A down.
        rows.AddRange(Ranked(FromIt, Downward, [.. At(score), ("@count", (long)(count - rows.Count)), ("@skip", 0L)]));
        return rows;
    }

    // The page is cut from the ranking index first; only its rows meet the gamers for their names.
    List<BoardRow> Ranked(string condition, string order, (string Name, object Value)[] parameters) =>
        Rows("SELECT s.board, s.gamer_id, s.score, s.posted_at, s.info, g.display_name FROM (SELECT board, gamer_id, score, posted_at, info FROM scores s " +
             "WHERE s.board = @board" + condition + order + " LIMIT @count OFFSET @skip) s LEFT JOIN gamers g ON g.id = s.gamer_id" + order, parameters);

    /// <summary>
    /// The values that fix a position on a board, under the names Above, FromIt and RankSql use;
    /// ScoresAbove adds its band limits to them.
    /// </summary>
    static (string, object)[] At(ScoreRecord score) =>
        [("@board", score.Board), ("@score", score.Score), ("@posted", score.PostedAt), ("@id", score.GamerId)];

    /// <summary>
    /// The NULL fills the sixth column that Rows expects for the display name, which is dropped
    /// again here.
    /// </summary>
    public List<ScoreRecord> ScoresOf(string gamerId) =>
        Rows("SELECT s.board, s.gamer_id, s.score, s.posted_at, s.info, NULL FROM scores s WHERE s.gamer_id = @id ORDER BY s.board", ("@id", gamerId))
            .ConvertAll(row => row.Score);

    /// <summary>
    /// The query must select board, gamer, score, posting time, info and name in that order; the
    /// name may be null, as it is for a poster without a gamers row.
    /// </summary>
    List<BoardRow> Rows(string sql, params (string Name, object Value)[] parameters)
    {
        var rows = new List<BoardRow>();
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, sql, parameters);
        while (reader.Read())
            rows.Add(new BoardRow(new ScoreRecord(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetString(4)),
                reader.IsDBNull(5) ? null : reader.GetString(5)));
        return rows;
    }

    public void CreateMatch(MatchRecord match)
    {
        using Lease lease = Use();
        // A plain insert, so an id already in use fails on the primary key and leaves the stored
        // match as it was.
        Execute(lease, "INSERT INTO matches (" + MatchColumns + ") VALUES (@id, @creator, @code, @challenger, @opponent, @making, @description, @properties, @state, @players, @created)",
            ("@id", match.Id), ("@creator", match.Creator), ("@code", match.ShortCode), ("@challenger", match.Challenger), ("@opponent", match.Opponent),
            ("@making", match.MatchMaking), ("@description", match.Description), ("@properties", match.Properties), ("@state", match.GlobalState),
            ("@players", JsonSerializer.Serialize(match.Players)), ("@created", match.CreatedAt));
    }

    public MatchRecord? FindMatch(string matchId)
    {
        List<MatchRecord> found = Matches("SELECT " + MatchColumns + " FROM matches WHERE id = @id", ("@id", matchId));
        return found.Count == 0 ? null : found[0];
    }

    public bool JoinMatch(string matchId, string gamerId, string opponent)
    {
        MatchRecord? match = FindMatch(matchId);
        // A gamer already in the match is refused as well, so one player cannot fill both places.
        if (match == null || match.Players.Count >= 2 || match.Players.Contains(gamerId)) return false;
        // If b and c both read the list ["a"] and b's update lands first, the stored text is
        // ["a","b"]; c's update still looks for ["a"], matches no row and answers false. This
        // compares text, so every writer of players must serialize the list the same way.
        var players = new List<string>(match.Players) { gamerId };
        using Lease lease = Use();
        // Only if nobody joined in between: the stored player list must still be the one read.
        return Execute(lease, "UPDATE matches SET players = @players, opponent = @opponent WHERE id = @id AND players = @before",
            ("@players", JsonSerializer.Serialize(players)), ("@opponent", opponent), ("@id", matchId), ("@before", JsonSerializer.Serialize(match.Players))) == 1;
    }

    public bool DeleteMatch(string matchId)
    {
        using Lease lease = Use();
        return Execute(lease, "DELETE FROM matches WHERE id = @id", ("@id", matchId)) == 1;
    }

    public MatchRecord? TakeWaitingMatch(string shortCode, string notCreator)
    {
        // Choosing and deleting are one statement and the deleted row is itself the answer, so no
        // separate read can hand the same match to two callers. The id settles equal creation
        // times.
        List<MatchRecord> taken = Matches(
            "DELETE FROM matches WHERE id = (SELECT id FROM matches WHERE match_making = 'start' AND short_code = @code AND creator <> @me AND opponent = '' " +
            "ORDER BY created_at, id LIMIT 1) RETURNING " + MatchColumns, ("@code", shortCode), ("@me", notCreator));
        return taken.Count == 0 ? null : taken[0];
    }

    /// <summary>
    /// Ordering by id after the creation time makes the order total, so successive pages neither
    /// repeat nor miss a match while the matches stay unchanged.
    /// </summary>
    public List<MatchRecord> SearchMatches(string gamerId, bool orOpponent, int skip, int count) =>
        Matches("SELECT " + MatchColumns + " FROM matches WHERE challenger = @id" + (orOpponent ? " OR opponent = @id" : "") +
                " ORDER BY created_at, id LIMIT @count OFFSET @skip", ("@id", gamerId), ("@count", (long)count), ("@skip", (long)skip));

    List<MatchRecord> Matches(string sql, params (string Name, object Value)[] parameters)
    {
        var matches = new List<MatchRecord>();
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, sql, parameters);
        // Players are stored as a JSON array; the text null would deserialize to no list and is
        // read as an empty one.
        while (reader.Read())
            matches.Add(new MatchRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetString(8),
                JsonSerializer.Deserialize<List<string>>(reader.GetString(9)) ?? new List<string>(), reader.GetInt64(10)));
        return matches;
    }
}
