using System;

namespace Kestrune.Engine;

/// <summary>
/// Plays clips from its object: its own clip (once or looping) and any number of one-shots over it.
/// A spatial blend of 0 is plain stereo; 1 is wholly positional (inverse distance from the
/// listener, panned in the listener's frame); values between mix the two shares.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Spatialiser parameter slots, as numbered by SetSpatializerFloat.
    public const int RoomParameter = 1;
    public const int MinGainParameter = 2;
    public const int MaxGainParameter = 3;
    public const int UnityGainDistanceParameter = 4;
    public const int BypassCurvesParameter = 5;

    readonly float[] _spatializer = { 0f, 2f, -96f, 12f, 1f, 1f };
    float _volume = 1f;
    float _spatialBlend;

    public AudioClip? clip { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>0 plain stereo .. 1 fully positional; values outside are clamped.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the spatialiser's parameters shape the positional share (else its defaults do).</summary>
    public bool spatialize { get; set; }

    /// <summary>Kept for the spatialiser's interface; the panner treats every source as a point.</summary>
    public float spread { get; set; }

    /// <summary>Plays on while <see cref="AudioListener.pause"/> holds every other source (menu sounds over a paused match).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>The group it plays into; null plays straight to the speakers.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>True while its own clip plays (one-shots do not count).</summary>
    public bool isPlaying => AudioSystem.IsPlaying(this);

    /// <summary>
    /// Sets one spatialiser parameter: 1 room size (accepted but not modelled: there is no
    /// reverb), 2 minimum gain and 3 maximum gain in dB, 4 the distance of unity gain in metres,
    /// 5 bypass of the distance curves (accepted; the inverse-distance law always applies).
    /// </summary>
    public bool SetSpatializerFloat(int index, float value)
    {
        if (index < RoomParameter || index > BypassCurvesParameter || float.IsNaN(value))
            return false;
        _spatializer[index] = value;
        return true;
    }

    public bool GetSpatializerFloat(int index, out float value)
    {
        bool ok = index >= RoomParameter && index <= BypassCurvesParameter;
        value = ok ? _spatializer[index] : 0f;
        return ok;
    }

    internal float minGain => spatialize ? _spatializer[MinGainParameter] : -96f;

    internal float maxGain => spatialize ? _spatializer[MaxGainParameter] : 12f;

    internal float unityGainDistance => spatialize ? Math.Max(1e-3f, _spatializer[UnityGainDistanceParameter]) : 1f;

    /// <summary>Starts its clip from the beginning, replacing the one playing; nothing without a clip.</summary>
    public void Play()
    {
        AudioSystem.StopMain(this);
        if (clip != null && canPlay)
            AudioSystem.Start(this, clip, 1f, true);
    }

    /// <summary>Stops its clip and its one-shots.</summary>
    public void Stop() => AudioSystem.StopAll(this);

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays, at <paramref name="volumeScale"/> × <see cref="volume"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (canPlay)
            AudioSystem.Start(this, oneShot, Math.Max(0f, volumeScale), false);
    }

    // Checked directly rather than through OnEnable, so a source may start while a scene is still being built.
    bool canPlay => enabled && !destroyed && gameObject.activeInHierarchy;

    protected internal override void OnDisable() => AudioSystem.StopAll(this);
}
