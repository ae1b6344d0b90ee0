namespace Kestrune.Game.Presentation.Audio;

/// <summary>The two volume sliders as the sound services read them, each 0..1.</summary>
public interface IVolumeOptions
{
    float EffectsVolume { get; }

    float MusicVolume { get; }
}
