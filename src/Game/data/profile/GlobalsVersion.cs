namespace Kestrune.Game.Data.Profile;

/// <summary>Format version of the per-user save record.</summary>
public enum GlobalsVersion
{
    FirstRelease = 0,
    FirstUpdate = 1,
    SecondUpdate = 2,
}
