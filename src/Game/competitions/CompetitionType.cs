namespace Kestrune.Game.Competitions;

/// <summary>The kind of the current stage, as the competition screens choose their layout by it.</summary>
public enum CompetitionType
{
    UNDEFINED = 0,
    LEAGUE = 1,
    CUP = 2,
    DIY_LEAGUE = 3,
    DIY_CUP = 4,
    SINGLE_ONLINE_CLUB = 5,
    SINGLE_ONLINE_NATIONAL = 6,
    SINGLE_FRIENDLY = 7,
    SINGLE_WARMUP = 8,
}
