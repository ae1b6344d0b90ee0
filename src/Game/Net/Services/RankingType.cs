namespace Kestrune.Game.Net.Services;

/// <summary>Which board a ranking reads.</summary>
public enum RankingType : int
{
    LEAGUE = 0,
    WORLD = 1,
    CLUB = 2,
    LEAGUE_WORLD = 3,
}
