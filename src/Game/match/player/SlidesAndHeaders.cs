using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Match.Player;

/// <summary>Starts slide tackles and headers of a local team in open play.</summary>
public static partial class SlidesAndHeaders
{
    public static void CheckSlidesAndHeaders(SoccerTeam team, string reason) { }
}
