namespace Kestrune.Game.Common;

/// <summary>This build's number, for whatever reports it: the version label and the system panel.</summary>
public static class BuildVersion
{
    public const string number = "2026120101";
}
