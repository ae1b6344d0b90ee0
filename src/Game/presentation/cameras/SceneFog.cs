namespace Kestrune.Game.Presentation.Cameras;

/// <summary>The match scene's fog switch, which the cameras turn on and off by mode.</summary>
public static class SceneFog
{
    public static bool enabled { get; set; }
}
