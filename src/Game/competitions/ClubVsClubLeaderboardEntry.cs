using System;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Competitions;

/// <summary>A member of the player's club on the club board: the score is his kudos, with his league, team strength and rank in the club.</summary>
public sealed class ClubVsClubLeaderboardEntry : LeaderboardEntry
{
    // The term of each club rank, 0 (none) to 10 (captain).
    static readonly Func<string>[] RankNames =
    {
        () => ScriptLocalization.term_rank_0, () => ScriptLocalization.term_rank_1, () => ScriptLocalization.term_rank_2,
        () => ScriptLocalization.term_rank_3, () => ScriptLocalization.term_rank_4, () => ScriptLocalization.term_rank_5,
        () => ScriptLocalization.term_rank_6, () => ScriptLocalization.term_rank_7, () => ScriptLocalization.term_rank_8,
        () => ScriptLocalization.term_rank_9, () => ScriptLocalization.term_rank_10,
    };

    public string? league;
    public int teamStrength;
    public int clubMemberRank;

    ClubVsClubLeaderboardEntry(int ranking, string? name, string? userID, int score, string? date) : base(ranking, name, userID, score, date) { }

    public static ClubVsClubLeaderboardEntry Create(int ranking, string? name, string? userId, int score, string? date, JsonNode? info) =>
        new(ranking, name, userId, score, date)
        {
            league = info.Member("league").AsText(),
            teamStrength = info.Member("teamStrength").AsInt(),
            clubMemberRank = info.Member("clubMemberRank").AsInt(),
        };

    /// <summary>The translated name of the member's club rank; any rank outside 1 to 10 is the "no rank" term.</summary>
    public string clubMemberRankName => RankNames[clubMemberRank is >= 1 and <= 10 ? clubMemberRank : 0]();
}
