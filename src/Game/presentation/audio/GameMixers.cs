using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// The game's mixers: "MasterMixer" with the groups "Effects" and "Music" (their volumes exposed
/// as "EffectsVolume" and "MusicVolume"), and the crowd's mixer, whose "AmbienceVolume" feeds
/// the "Effects" group, so the effects slider turns the crowd down with every other effect.
/// </summary>
public static class GameMixers
{
    public const string CROWD_MIXER = "CrowdMixer";
    public const string AMBIENCE_VOLUME = "AmbienceVolume";

    /// <summary>Registers both mixers unless they are registered already.</summary>
    public static void Register()
    {
        if (AudioMixer.Load(AudioHandler.MASTER_MIXER) != null)
            return;
        var master = new AudioMixer(AudioHandler.MASTER_MIXER);
        var effects = master.AddGroup(AudioHandler.CHANNEL_EFFECTS);
        master.ExposeVolume(AudioHandler.CHANNEL_EFFECTS + "Volume", effects);
        var music = master.AddGroup(AudioHandler.CHANNEL_MUSIC);
        master.ExposeVolume(AudioHandler.CHANNEL_MUSIC + "Volume", music);
        AudioMixer.Register(master);

        var crowd = new AudioMixer(CROWD_MIXER) { outputAudioMixerGroup = effects };
        crowd.ExposeVolume(AMBIENCE_VOLUME, crowd.master);
        AudioMixer.Register(crowd);
    }

    /// <summary>The crowd's mixer, registering the mixers first.</summary>
    public static AudioMixer Crowd()
    {
        Register();
        return AudioMixer.Load(CROWD_MIXER)!;
    }

    /// <summary>The first group of the master mixer matching <paramref name="channel"/>, registering the mixers first.</summary>
    public static AudioMixerGroup Group(string channel)
    {
        Register();
        return AudioMixer.Load(AudioHandler.MASTER_MIXER)!.FindMatchingGroups(channel)[0];
    }
}
