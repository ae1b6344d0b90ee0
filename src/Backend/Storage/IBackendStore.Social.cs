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

    /// <summary>
    /// Counts one more use of a thing all gamers share (a gift code's redemptions); false, changing
    /// nothing, once it has been used <paramref name="limit"/> times. Racing claims never pass the limit.
    /// </summary>
    bool TryClaim(string item, long limit);

    /// <summary>Keeps the gamer's best score on the board; a lower or equal one changes nothing.</summary>
    void PostScore(ScoreRecord score);

    /// <summary>Stores these scores as they are, higher or lower, in one transaction: the seed's bot gamers.</summary>
    void SetScores(IReadOnlyList<ScoreRecord> scores);

    /// <summary>
    /// One page of the board from the best, equal scores by posting time and then gamer, skipping
    /// <paramref name="skip"/>, each with the poster's display name where the poster is a gamer.
    /// </summary>
    List<BoardRow> ScorePage(string board, int skip, int count);

    /// <summary>The rows of the board from <paramref name="before"/> rows above the given score on, <paramref name="count"/> at most.</summary>
    List<BoardRow> ScoresAround(ScoreRecord score, int before, int count);

    /// <summary>How many scores of its board rank above the given one.</summary>
    int ScoresAbove(ScoreRecord score);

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
