using System;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// The crowd's sound in the stadium: four looping beds, "ca_1" (quiet) to "ca_4" (roaring),
/// cross-faded by the overall excitement, with the crowd mixer's level rising from −20 to −5 dB.
/// </summary>
public sealed class CrowdAmbience : Behaviour
{
    public const string OBJECT_NAME = "CrowdAmbience";
    public const float MIN_VOLUME = -20f;
    public const float MAX_VOLUME = -5f;
    public static readonly string[] LoopNames = { "ca_1", "ca_2", "ca_3", "ca_4" };

    public AudioMixer? m_mixer;
    readonly AudioSource?[] _audioSources = new AudioSource?[4];

    public static CrowdAmbience? instance { get; private set; }

    public static bool exists => instance.IsAlive();

    /// <summary>The object with its four looping children, as the match scene places it.</summary>
    public static CrowdAmbience Create(SoundBank bank)
    {
        var root = new GameObject(OBJECT_NAME);
        var mixer = GameMixers.Crowd();
        for (int k = 0; k < LoopNames.Length; k++)
        {
            var child = new GameObject(LoopNames[k]);
            child.transform.SetParent(root.transform, false);
            var source = child.AddComponent<AudioSource>();
            source.clip = bank.crowdLoops[k];
            source.loop = true;
            source.outputAudioMixerGroup = mixer.master;
        }
        var ambience = root.AddComponent<CrowdAmbience>();
        ambience.m_mixer = mixer;
        return ambience;
    }

    protected override void Awake()
    {
        instance = this;
        m_mixer ??= AudioMixer.Load(GameMixers.CROWD_MIXER);
        for (int k = 0; k < LoopNames.Length; k++)
            _audioSources[k] = transform.Find(LoopNames[k])?.gameObject.GetComponent<AudioSource>();
        SetCrowdAmbience(0f);
        foreach (var source in _audioSources)
            source?.Play();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Sets the beds and the crowd level for an excitement of 0 (silent crowd) to 1 and above (roaring).</summary>
    public void SetCrowdAmbience(float exc)
    {
        for (int k = 0; k < _audioSources.Length; k++)
            if (_audioSources[k] != null)
                _audioSources[k]!.volume = LoopVolume(k, exc);
        m_mixer?.SetFloat(GameMixers.AMBIENCE_VOLUME, MIN_VOLUME + (MAX_VOLUME - MIN_VOLUME) * Math.Clamp(exc, 0f, 1f));
    }

    /// <summary>
    /// The volume of bed <paramref name="loop"/> (0 for "ca_1"): in each quarter of the range one
    /// bed rises from 0 to 1 while the one below falls from 1 to 0.
    /// </summary>
    public static float LoopVolume(int loop, float exc)
    {
        int band = exc <= 0.25f ? 0 : exc <= 0.5f ? 1 : exc <= 0.75f ? 2 : 3;
        float v = loop == band ? 4f * (exc - 0.25f * band)
            : loop == band - 1 ? 4f * (0.25f * (band + 1) - exc)
            : 0f;
        return Math.Clamp(v, 0f, 1f);
    }
}
