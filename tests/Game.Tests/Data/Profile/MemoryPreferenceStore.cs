namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>Preference storage in memory, so a test starts from a fresh device.</summary>
public sealed class MemoryPreferenceStore : Kestrune.Game.Debug.Tools.MemoryPreferences
{
    /// <summary>Makes the flush fail, as a full disk would.</summary>
    public bool SaveFails { get; set; }

    public override bool Save() => !SaveFails;
}
