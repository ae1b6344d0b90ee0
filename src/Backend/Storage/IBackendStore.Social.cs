using System.Collections.Generic;

namespace Kestrune.Backend.Storage;

// Money, boards and matches.
public partial interface IBackendStore
{
    /// <summary>
    /// Adds every change to the gamer's amounts in one transaction; false, changing nothing, when an
    /// amount would fall below 0. Two transactions racing can never overdraw.
    /// </summary>
    bool TryTransact(string gamerId, IReadOnlyDictionary<string, long> changes);

    /// <summary>Keeps the gamer's best score on the board; a lower or equal one changes nothing.</summary>
    void PostScore(ScoreRecord score);

    /// <summary>The board's scores from the best, equal scores by posting time, skipping <paramref name="skip"/>.</summary>
    List<ScoreRecord> TopScores(string board, int skip, int count);

    /// <summary>How many scores of the board rank above the given one.</summary>
    int ScoresAbove(string board, long score, long postedAt);

    /// <summary>The gamer's best score on every board.</summary>
    List<ScoreRecord> ScoresOf(string gamerId);

    void CreateMatch(MatchRecord match);

    MatchRecord? FindMatch(string matchId);

    /// <summary>Adds a player to a match that has room; false when it is full or gone.</summary>
    bool JoinMatch(string matchId, string gamerId, string opponent);

    bool DeleteMatch(string matchId);

    /// <summary>Takes (deletes and returns) the oldest waiting matchmaking match of that kind made by someone else.</summary>
    MatchRecord? TakeWaitingMatch(string shortCode, string notCreator);

    /// <summary>Matches whose challenger is the gamer, or (with <paramref name="orOpponent"/>) whose opponent is, oldest first.</summary>
    List<MatchRecord> SearchMatches(string gamerId, bool orOpponent, int skip, int count);
}
