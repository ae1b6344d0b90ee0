using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// The sound services' part of the start-up: the bank is synthesised, the mixers and templates
/// registered, and the singletons created in the shell's order, "Singletons/MusicPlayer" first,
/// then "Singletons/AudioHandler".
/// </summary>
public static class AudioServices
{
    public static void Start()
    {
        _ = SoundBank.shared;
        VolumeSlots.current ??= new VolumeSlots();
        GameMixers.Register();
        MusicPlayer.RegisterTemplate();
        AudioHandler.RegisterTemplate();
        if (!MusicPlayer.exists)
            ResourceTemplates.Instantiate(MusicPlayer.TEMPLATE);
        if (!AudioHandler.exists)
            ResourceTemplates.Instantiate(AudioHandler.TEMPLATE);
    }
}
