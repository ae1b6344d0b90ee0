namespace Kestrune.Game.Menus;

/// <summary>The build's version label.</summary>
public static class VersionInfo
{
    public const string buildVersion = "1.0.0";
}
