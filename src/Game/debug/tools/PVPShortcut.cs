using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Debug.Tools;

/// <summary>The developer's hook for a shortcut into a player-versus-player match.</summary>
public static class PVPShortcut
{
    /// <summary>No shortcut is set up in this game, so the match is left as it is.</summary>
    public static void DebugUpdatePVPShortcut(SoccerMatch? match, string reason)
    {
    }
}
