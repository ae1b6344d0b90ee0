using Kestrune.Engine;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>Ten fixed star bands, from brass to diamond, that the league star widget draws a star count in.</summary>
public static class LeagueHelper
{
    /// <summary>Floor and width of the top band, which has no upper limit.</summary>
    const int TopBand = 1_000_000;

    public static readonly int[] s_leagueLimits = { 0, 150, 600, 1200, 2000, 3250, 5750, 8500, 10500, 13000 };
    public static readonly string[] s_leagueNames = { "BRASS", "IRON", "STEEL", "TITANIUM", "COPPER", "BRONZE", "SILVER", "GOLD", "PLATINUM", "DIAMOND" };
    static readonly Color BandColour = UIConstants.FromFloats(1, 0.75f, 0.2f, 1);

    /// <summary>The last band whose lower limit lies strictly below the count: 150 stars are still band 0.</summary>
    public static int GetLeague(int starLevel)
    {
        int index = 0;
        for (int i = 0; i < s_leagueLimits.Length; i++)
            if (s_leagueLimits[i] < starLevel)
                index = i;
        return index;
    }

    public static int GetFloor(int starLevel)
    {
        int index = GetLeague(starLevel);
        return index == s_leagueLimits.Length - 1 ? TopBand : s_leagueLimits[index];
    }

    public static int GetDelta(int starLevel)
    {
        int index = GetLeague(starLevel);
        return index == s_leagueLimits.Length - 1 ? TopBand : s_leagueLimits[index + 1] - s_leagueLimits[index];
    }

    public static string GetName(int index) => s_leagueNames[index];

    public static Color GetColor(int index) => BandColour;
}
