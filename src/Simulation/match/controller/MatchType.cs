namespace Kestrune.Simulation.Match.Controller;

/// <summary>The kind of match; the numbers are stored, compared by range and sent.</summary>
public enum MatchType : byte
{
    UNDEFINED = 0,
    TUTORIAL = 1,
    FRIENDLY = 2,
    RANKED = 3,
    RANKED_ASYNC = 4,
    CLUB_VS_CLUB = 5,
    WIN_STREAK = 6,
    PRACTICE = 7,
    COMPETITION = 8,
    TUTORIAL_01 = 9,
    TUTORIAL_02 = 10,
    TUTORIAL_03 = 11,
    TUTORIAL_04 = 12,
    TUTORIAL_05 = 13,
    TUTORIAL_06 = 14,
    TUTORIAL_07 = 15,
    TUTORIAL_08 = 16,
    TUTORIAL_09 = 17,
    TUTORIAL_10 = 18,
    DIY_LEAGUE = 19,
}
