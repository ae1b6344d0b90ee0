using System;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// The game's one sound-effect service. Plain sounds (whistles, the crowd, the menus) play on its
/// own source; match sounds play on the source of the object that makes them. Each displayed
/// frame it applies the volume sliders to the master mixer. Clips are chosen with a generator of
/// its own, so a sound never shifts the match's random sequence.
/// </summary>
public sealed partial class AudioHandler : SceneSingleton<AudioHandler>
{
    public const string MASTER_MIXER = "MasterMixer";
    public const string CHANNEL_EFFECTS = "Effects";
    public const string CHANNEL_MUSIC = "Music";
    public const string TEMPLATE = "Singletons/AudioHandler";

    const float WhoahInterval = 0.5f;
    const float OrchHitVolume = 0.8f;

    AudioSource? m_systemAudio;
    float m_lastWhoah;
    AudioMixer? _mixer;
    float _currentEffectsVolume = -1f;
    float _currentMusicVolume = -1f;
    readonly XorShift128 _random = GameRandom.CreatePresentation(SoundBank.Seed);

    /// <summary>Where its clip choices stand: a call that chooses nothing leaves it unchanged.</summary>
    internal (uint, uint, uint, uint) randomState => _random.State;

    /// <summary>The live service, or null where none was created (tools, most tests): every sound is then skipped.</summary>
    static AudioHandler? live => exists ? instance : null;

    /// <summary>The template's object: the service with its plain stereo source playing into "Effects", heard through a match's pause; one already running is kept.</summary>
    public static GameObject CreateService()
    {
        if (exists)
            return instance!.gameObject;
        var go = new GameObject(CLASS_NAME);
        var source = go.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = GameMixers.Group(CHANNEL_EFFECTS);
        // The menus over a stopped match still click.
        source.ignoreListenerPause = true;
        go.AddComponent<AudioHandler>();
        return go;
    }

    // The clips are synthesised in memory, so unlike streamed assets there is nothing to load or
    // warm up by playing them silently (which would only occupy voices).
    public override void Startup()
    {
        m_systemAudio = GetComponent<AudioSource>();
        AssignClips(SoundBank.shared);
        _currentEffectsVolume = -1f;
        _currentMusicVolume = -1f;
    }

    protected override void Update()
    {
        if (!Options.exists)
            return;
        float effects = Options.GetFloat(OptionID.EffectsVolume);
        if (effects != _currentEffectsVolume)
        {
            SetChannelVolume(CHANNEL_EFFECTS, effects);
            _currentEffectsVolume = effects;
        }
        float music = Options.GetFloat(OptionID.MusicVolume);
        if (music != _currentMusicVolume)
        {
            SetChannelVolume(CHANNEL_MUSIC, music);
            _currentMusicVolume = music;
        }
    }

    /// <summary>Sets a channel from a slider value 0..1: −50 dB to 0 dB, and silence below −45 dB.</summary>
    public void SetChannelVolume(string channel, float value)
    {
        float level = -50f + 50f * Math.Clamp(value, 0f, 1f);
        _mixer ??= AudioMixer.Load(MASTER_MIXER);
        if (_mixer == null)
            return;
        var groups = _mixer.FindMatchingGroups(channel);
        if (groups.Length > 0)
            groups[0].audioMixer.SetFloat(channel + "Volume", level < -45f ? Decibels.Silent : level);
    }

    /// <summary>Plays one clip of <paramref name="clips"/> once on <paramref name="source"/>; null when nothing plays.</summary>
    public AudioClip? PlayRandom(AudioClip?[]? clips, AudioSource? source, float volumeScale = 1f)
    {
        if (!source.IsAlive() || clips == null || clips.Length == 0 || !source.gameObject.activeInHierarchy)
            return null;
        var clip = clips[_random.Range(0, clips.Length)];
        if (clip != null)
            source.PlayOneShot(clip, volumeScale);
        return clip;
    }

    // A clip on the service's own source at full scale; the source's pitch is put back to 1 after.
    void PlaySystem(AudioClip? clip)
    {
        if (clip == null || !m_systemAudio.IsAlive())
            return;
        m_systemAudio.PlayOneShot(clip);
        m_systemAudio.pitch = 1f;
    }

    void PlayRandomSystem(AudioClip?[]? clips) => PlayRandom(clips, m_systemAudio);

    // An object's own source, routed into the effects channel unless it is routed already.
    static AudioSource? SourceOf(GameObject? owner)
    {
        var source = owner.IsAlive() ? owner.GetComponent<AudioSource>() : null;
        if (source != null && source.outputAudioMixerGroup == null)
            source.outputAudioMixerGroup = GameMixers.Group(CHANNEL_EFFECTS);
        return source;
    }
}
