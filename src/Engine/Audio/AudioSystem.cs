using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The mixer behind every <see cref="AudioSource"/>: a fixed pool of voices, summed into stereo at
/// <see cref="SampleRate"/>. Once per frame <see cref="Step"/> works out each voice's gains (source
/// volume, mixer groups, distance and panning from the listener), its pitch and whether the pause
/// silences it, and lets the device pull the mix. A device may mix on a thread of its own, so a slow
/// frame does not starve the sound card: the voices are shared under one lock, and the mix reads only
/// what the last step (or a start) wrote into them, never a source. Nothing in it allocates once running.
/// </summary>
public static class AudioSystem
{
    public const int SampleRate = 44100;

    /// <summary>Voices that can sound at once; a start beyond it takes the oldest one-shot's voice.</summary>
    public const int MaxVoices = 64;

    static readonly AudioVoice[] Voices = CreateVoices();
    static readonly AudioRenderCallback RenderCallback = Render;
    static readonly float Sqrt2 = MathF.Sqrt(2f);
    static long _sequence;
    static readonly System.Threading.Lock Gate = new();

    /// <summary>Every clip start since the engine was reset, one-shots included.</summary>
    public static long voicesStarted { get; private set; }

    /// <summary>The clip most recently started, or null.</summary>
    public static AudioClip? lastStarted { get; private set; }

    public static int activeVoices
    {
        get
        {
            int n = 0;
            lock (Gate)
                foreach (var v in Voices)
                    if (v.active)
                        n++;
            return n;
        }
    }

    static AudioVoice[] CreateVoices()
    {
        var voices = new AudioVoice[MaxVoices];
        for (int i = 0; i < voices.Length; i++)
            voices[i] = new AudioVoice();
        return voices;
    }

    internal static bool IsPlaying(AudioSource source)
    {
        lock (Gate)
            foreach (var v in Voices)
                if (v.active && v.main && v.source == source)
                    return true;
        return false;
    }

    internal static void Start(AudioSource source, AudioClip clip, float volumeScale, bool main)
    {
        lock (Gate)
            StartVoice(source, clip, volumeScale, main);
    }

    static void StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool main)
    {
        var v = FreeVoice();
        v.source = source;
        v.clip = clip;
        v.main = main;
        v.loop = main && source.loop;
        v.volumeScale = volumeScale;
        v.position = 0;
        v.started = ++_sequence;
        v.fresh = true;
        voicesStarted++;
        lastStarted = clip;
        Aim(v);
    }

    static AudioVoice FreeVoice()
    {
        AudioVoice? oldest = null;
        foreach (var v in Voices)
        {
            if (!v.active)
                return v;
            if (!v.main && (oldest == null || v.started < oldest.started))
                oldest = v;
        }
        return oldest ?? Voices[0];
    }

    internal static void StopMain(AudioSource source)
    {
        lock (Gate)
            foreach (var v in Voices)
                if (v.main && v.source == source)
                    v.Clear();
    }

    internal static void StopAll(AudioSource source)
    {
        lock (Gate)
            foreach (var v in Voices)
                if (v.source == source)
                    v.Clear();
    }

    /// <summary>Once per frame: refresh every voice's gains, then let the device take the mix it needs.</summary>
    public static void Step(IAudioDevice device, double elapsedSeconds)
    {
        lock (Gate)
            foreach (var v in Voices)
            {
                if (!v.active)
                    continue;
                if (!v.source.IsAlive())
                    v.Clear();
                else
                    Aim(v);
            }
        device.Pump(RenderCallback, elapsedSeconds);
    }

    // On the main thread, under the lock: everything the mix needs of the source and the listener.
    static void Aim(AudioVoice v)
    {
        var s = v.source!;
        v.step = (double)Math.Max(0f, s.pitch) * v.clip!.frequency / SampleRate;
        v.audible = !AudioListener.pause || s.ignoreListenerPause;
        float gain = s.mute ? 0f : s.volume * v.volumeScale * (s.outputAudioMixerGroup?.gain ?? 1f);
        float blend = s.spatialBlend;
        float l = 1f - blend, r = 1f - blend;
        if (blend > 0f)
        {
            var (pl, pr) = Positional(s);
            l += blend * pl;
            r += blend * pr;
        }
        v.targetLeft = gain * l;
        v.targetRight = gain * r;
        if (v.fresh)
        {
            // A new voice starts at its gain: its own attack is in the clip.
            v.left = v.targetLeft;
            v.right = v.targetRight;
            v.fresh = false;
        }
    }

    /// <summary>
    /// The positional share's left and right gains: inverse distance with unity gain at the
    /// source's unity distance, kept between its minimum and maximum gain, and equal-power panning
    /// on the listener's right axis (scaled so a centred source has the power of a plain one).
    /// </summary>
    public static (float Left, float Right) Positional(AudioSource source)
    {
        var listener = AudioListener.active;
        if (listener == null || !listener.IsAlive())
            return (1f, 1f);
        Vector3 offset = source.transform.position - listener.transform.position;
        float distance = offset.Length();
        float db = 20f * MathF.Log10(source.unityGainDistance / Math.Max(distance, 1e-3f));
        float gain = MathF.Pow(10f, Math.Clamp(db, source.minGain, source.maxGain) / 20f);
        float side = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset, listener.transform.right) / distance, -1f, 1f) : 0f;
        float angle = (side + 1f) * MathF.PI / 4f;
        return (gain * MathF.Cos(angle) * Sqrt2, gain * MathF.Sin(angle) * Sqrt2);
    }

    /// <summary>
    /// Mixes the next stretch of every voice into <paramref name="interleavedStereo"/>, which it
    /// overwrites. Safe on the device's own thread: it reads the voices only.
    /// </summary>
    public static void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0)
            return;
        lock (Gate)
            foreach (var v in Voices)
                if (v.active && v.audible)
                    Mix(v, interleavedStereo, frames);
        for (int i = 0; i < interleavedStereo.Length; i++)
            interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    static void Mix(AudioVoice v, Span<float> output, int frames)
    {
        var clip = v.clip!;
        double step = v.step;
        float dl = (v.targetLeft - v.left) / frames, dr = (v.targetRight - v.right) / frames;
        float l = v.left, r = v.right;
        double pos = v.position;
        int length = clip.samples;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!v.loop)
                {
                    v.Clear();
                    return;
                }
                pos %= length;
            }
            float sample = clip.Sample(pos, v.loop);
            l += dl;
            r += dr;
            output[2 * f] += sample * l;
            output[2 * f + 1] += sample * r;
            pos += step;
        }
        v.position = pos;
        v.left = v.targetLeft;
        v.right = v.targetRight;
    }

    /// <summary>Stops every voice and forgets the listener and the mixers: a fresh engine.</summary>
    public static void Reset()
    {
        lock (Gate)
            foreach (var v in Voices)
                v.Clear();
        voicesStarted = 0;
        lastStarted = null;
        AudioListener.Reset();
        AudioMixer.Reset();
    }
}
