namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// The volume slots as plain values with their defaults, and the one place the sound services
/// read them from. The settings registry, once it exists, installs itself as <see cref="current"/>.
/// </summary>
public sealed class VolumeSlots : IVolumeOptions
{
    public const float DefaultEffectsVolume = 0.9f;
    public const float DefaultMusicVolume = 0.8f;

    /// <summary>Where the volumes come from; null while no settings service exists, which leaves the mixer as it is.</summary>
    public static IVolumeOptions? current { get; set; }

    public float EffectsVolume { get; set; } = DefaultEffectsVolume;

    public float MusicVolume { get; set; } = DefaultMusicVolume;
}
