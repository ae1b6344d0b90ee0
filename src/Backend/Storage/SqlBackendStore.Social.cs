using System;
using System.Collections.Generic;
using System.Data.Common;
using System.Linq;
using System.Text.Json;

namespace Kestrune.Backend.Storage;

// Money in one transaction, best scores per board, and matches with the columns their index searches.
public abstract partial class SqlBackendStore
{
    static readonly string[] SocialSchema =
    {
        "CREATE TABLE IF NOT EXISTS scores (board TEXT NOT NULL, gamer_id TEXT NOT NULL, score BIGINT NOT NULL, posted_at BIGINT NOT NULL, info TEXT NOT NULL, PRIMARY KEY (board, gamer_id))",
        "CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (board, score DESC, posted_at)",
        "CREATE TABLE IF NOT EXISTS matches (id TEXT PRIMARY KEY, creator TEXT NOT NULL, short_code TEXT NOT NULL, challenger TEXT NOT NULL, opponent TEXT NOT NULL, " +
        "match_making TEXT NOT NULL, description TEXT NOT NULL, properties TEXT NOT NULL, global_state TEXT NOT NULL, players TEXT NOT NULL, created_at BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS matches_by_challenger ON matches (challenger, created_at)",
        "CREATE INDEX IF NOT EXISTS matches_by_opponent ON matches (opponent, created_at)",
    };

    const string MatchColumns = "id, creator, short_code, challenger, opponent, match_making, description, properties, global_state, players, created_at";

    public bool TryTransact(string gamerId, IReadOnlyDictionary<string, long> changes)
    {
        using Lease lease = Use();
        return AllOrNothing(lease, inner =>
        {
            foreach (KeyValuePair<string, long> change in changes)
            {
                // The balance test is part of the update, so a racing purchase sees the amount this one left.
                int updated = Execute(inner,
                    "UPDATE balances SET amount = amount + @change WHERE gamer_id = @id AND code = @code AND amount + @change >= 0",
                    ("@id", gamerId), ("@code", change.Key), ("@change", change.Value));
                if (updated == 1) continue;
                if (change.Value < 0) return false;
                Execute(inner,
                    "INSERT INTO balances (gamer_id, code, amount) VALUES (@id, @code, @change) ON CONFLICT (gamer_id, code) DO UPDATE SET amount = balances.amount + excluded.amount",
                    ("@id", gamerId), ("@code", change.Key), ("@change", change.Value));
            }
            return true;
        });
    }

    public void PostScore(ScoreRecord score)
    {
        using Lease lease = Use();
        Execute(lease,
            "INSERT INTO scores (board, gamer_id, score, posted_at, info) VALUES (@board, @id, @score, @posted, @info) " +
            "ON CONFLICT (board, gamer_id) DO UPDATE SET score = excluded.score, posted_at = excluded.posted_at, info = excluded.info WHERE excluded.score > scores.score",
            ("@board", score.Board), ("@id", score.GamerId), ("@score", score.Score), ("@posted", score.PostedAt), ("@info", score.Info));
    }

    public List<ScoreRecord> TopScores(string board, int skip, int count) =>
        Scores("SELECT board, gamer_id, score, posted_at, info FROM scores WHERE board = @board ORDER BY score DESC, posted_at, gamer_id LIMIT @count OFFSET @skip",
            ("@board", board), ("@count", (long)count), ("@skip", (long)skip));

    public int ScoresAbove(string board, long score, long postedAt)
    {
        using Lease lease = Use();
        using DbDataReader reader = Query(lease,
            "SELECT COUNT(*) FROM scores WHERE board = @board AND (score > @score OR (score = @score AND posted_at < @posted))",
            ("@board", board), ("@score", score), ("@posted", postedAt));
        reader.Read();
        return (int)reader.GetInt64(0);
    }

    public List<ScoreRecord> ScoresOf(string gamerId) =>
        Scores("SELECT board, gamer_id, score, posted_at, info FROM scores WHERE gamer_id = @id ORDER BY board", ("@id", gamerId));

    List<ScoreRecord> Scores(string sql, params (string Name, object Value)[] parameters)
    {
        var scores = new List<ScoreRecord>();
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, sql, parameters);
        while (reader.Read())
            scores.Add(new ScoreRecord(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetString(4)));
        return scores;
    }

    public void CreateMatch(MatchRecord match)
    {
        using Lease lease = Use();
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
        if (match == null || match.Players.Count >= 2 || match.Players.Contains(gamerId)) return false;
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
        List<MatchRecord> taken = Matches(
            "DELETE FROM matches WHERE id = (SELECT id FROM matches WHERE match_making = 'start' AND short_code = @code AND creator <> @me AND opponent = '' " +
            "ORDER BY created_at, id LIMIT 1) RETURNING " + MatchColumns, ("@code", shortCode), ("@me", notCreator));
        return taken.Count == 0 ? null : taken[0];
    }

    public List<MatchRecord> SearchMatches(string gamerId, bool orOpponent, int skip, int count) =>
        Matches("SELECT " + MatchColumns + " FROM matches WHERE challenger = @id" + (orOpponent ? " OR opponent = @id" : "") +
                " ORDER BY created_at, id LIMIT @count OFFSET @skip", ("@id", gamerId), ("@count", (long)count), ("@skip", (long)skip));

    List<MatchRecord> Matches(string sql, params (string Name, object Value)[] parameters)
    {
        var matches = new List<MatchRecord>();
        using Lease lease = Use();
        using DbDataReader reader = Query(lease, sql, parameters);
        while (reader.Read())
            matches.Add(new MatchRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetString(8),
                JsonSerializer.Deserialize<List<string>>(reader.GetString(9)) ?? new List<string>(), reader.GetInt64(10)));
        return matches;
    }
}
