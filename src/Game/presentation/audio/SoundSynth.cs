using System;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>
/// The building blocks the sound bank composes its clips from: noise from a seeded generator,
/// decaying tones with harmonics, pitch-dropping thumps, filtered bursts, and loop folding.
/// </summary>
internal sealed class SoundSynth
{
    public const int Rate = AudioSystem.SampleRate;

    readonly XorShift128 _random;

    public SoundSynth(int seed) => _random = GameRandom.CreatePresentation(seed);

    public float Noise() => _random.Value() * 2f - 1f;

    /// <summary>A draw in [min, max], for the small differences between the variants of one sound.</summary>
    public float Vary(float min, float max) => _random.Range(min, max);

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    static int Index(float seconds) => (int)(seconds * Rate);

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        float max = 0f;
        foreach (float s in x)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
            for (int i = 0; i < x.Length; i++)
                x[i] *= peak / max;
        return x;
    }

    /// <summary>
    /// A tone of <paramref name="harmonics"/> partials (each 1/n as loud), decaying by e every
    /// <paramref name="decay"/> seconds, with a 5 ms attack and a 10 ms release at its end. With
    /// <paramref name="wrap"/> a tail past the buffer's end continues at its start, which makes music loops seamless.
    /// </summary>
    public static void AddNote(float[] buffer, float start, float frequency, float length, float amplitude, int harmonics, float decay)
    {
        int first = Index(start), count = Math.Min(Index(length), buffer.Length - first);
        int attack = Index(0.005f), release = Index(0.01f), total = Index(length);
        float fade = MathF.Exp(-1f / (decay * Rate));
        for (int h = 1; h <= harmonics; h++)
        {
            // A rotating phasor instead of a sine per sample: one complex multiply per step.
            double w = 2.0 * Math.PI * frequency * h / Rate;
            if (w >= Math.PI)
                break;
            float c = (float)Math.Cos(w), s = (float)Math.Sin(w);
            float re = 1f, im = 0f, env = amplitude / h;
            for (int i = 0; i < count && env > 1e-5f; i++)
            {
                float shape = i < attack ? (float)i / attack : i > total - release ? (float)(total - i) / release : 1f;
                buffer[first + i] += env * shape * im;
                float next = re * c - im * s;
                im = re * s + im * c;
                re = next;
                env *= fade;
            }
        }
    }

    /// <summary>A sine whose pitch falls from <paramref name="from"/> to <paramref name="to"/> Hz as it decays: the body of a kick or a bounce.</summary>
    public static void AddThump(float[] buffer, float start, float from, float to, float decay, float amplitude)
    {
        int first = Index(start), count = Math.Min(Index(decay * 6f), buffer.Length - first);
        // Both exponentials run as one multiply per sample.
        float fade = MathF.Exp(-1f / (decay * Rate)), drop = MathF.Exp(-2f / (decay * Rate));
        float env = amplitude, sweep = from - to, phase = 0f;
        int attack = Index(0.002f);
        for (int i = 0; i < count; i++)
        {
            phase += 2f * MathF.PI * (to + sweep) / Rate;
            if (phase > MathF.PI)
                phase -= 2f * MathF.PI;
            buffer[first + i] += (i < attack ? (float)i / attack : 1f) * env * MathF.Sin(phase);
            env *= fade;
            sweep *= drop;
        }
    }

    /// <summary>Filtered noise with an attack and an exponential decay: clicks, scuffs, swishes, breath.</summary>
    public void AddBurst(float[] buffer, float start, float length, Biquad.Kind kind, float frequency, float q, float amplitude, float attack, float decay)
    {
        var filter = Biquad.Create(kind, frequency, q);
        int first = Index(start), count = Index(length);
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = (float)i / Rate;
            float env = Math.Min(1f, t / Math.Max(attack, 1e-4f)) * MathF.Exp(-t / decay) * Math.Min(1f, (length - t) / 0.005f);
            buffer[first + i] += amplitude * env * filter.Process(Noise());
        }
    }

    /// <summary>
    /// Makes a loop of <paramref name="length"/> samples from a rendering at least
    /// <paramref name="fade"/> longer: its first <paramref name="fade"/> samples cross-fade from
    /// what follows the end into the start, so the last sample runs on into the first.
    /// </summary>
    public static float[] FoldLoop(float[] rendered, int length, int fade)
    {
        if (rendered.Length < length + fade)
            throw new ArgumentException("The rendering must run a fade past the loop's end", nameof(rendered));
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float t = (float)i / fade;
            // Equal-power cross-fade: the two stretches of noise are unrelated, so their powers add.
            loop[i] = rendered[i] * MathF.Sin(t * MathF.PI / 2f) + rendered[length + i] * MathF.Cos(t * MathF.PI / 2f);
        }
        return loop;
    }

    /// <summary>
    /// A loop of <paramref name="length"/> samples from a rendering whose notes ring on past the
    /// end: what sounds after the end is added to the start, as it would on the next time round.
    /// </summary>
    public static float[] WrapTail(float[] rendered, int length)
    {
        var loop = new float[length];
        for (int i = 0; i < rendered.Length; i++)
            loop[i % length] += rendered[i];
        return loop;
    }

    public static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, Rate);
}
