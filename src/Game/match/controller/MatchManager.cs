namespace Kestrune.Game.Match.Controller;

/// <summary>Creates matches in the menus and keeps the current one across scene loads.</summary>
public class MatchManager
{
    /// <summary>The match being prepared, played or awaiting result processing; null when none.</summary>
    public static SoccerMatch? currentMatch { get; set; }
}
