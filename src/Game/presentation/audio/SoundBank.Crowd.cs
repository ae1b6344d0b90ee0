using System;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

// The crowd: its reactions and the four beds the ambience fades between.
public sealed partial class SoundBank
{
    public const float CrowdLoopSeconds = 4f;
    const float CrowdLoopFade = 0.4f;

    public AudioClip[] crowdWhoahs { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] crowdBoos { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] crowdGoals { get; private set; } = Array.Empty<AudioClip>();

    /// <summary>"ca_1" to "ca_4", from a quiet to a roaring crowd.</summary>
    public AudioClip[] crowdLoops { get; private set; } = Array.Empty<AudioClip>();

    // How each bed sounds: brightness (low-pass, Hz), vowel formant (Hz), claps per second, loudness.
    static readonly (float Brightness, float Formant, float Claps, float Peak)[] Beds =
    {
        (700f, 300f, 0.5f, 0.3f), (1100f, 380f, 2f, 0.45f), (1700f, 460f, 6f, 0.65f), (2600f, 540f, 14f, 0.85f),
    };

    void BuildCrowdSounds()
    {
        // A rising "oh" that swells and falls away.
        crowdWhoahs = Variants("crowd_whoah", 4, 0.8f, v => Crowd(_synth.Vary(1.4f, 1.8f), 1600f, 0f,
            u => 350f + 450f * MathF.Sin(MathF.PI * Math.Min(1f, u * 1.3f)), u => MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f)));
        crowdBoos = Variants("crowd_boo", 3, 0.7f, v => Crowd(_synth.Vary(1.6f, 2.0f), 800f, 0f,
            u => 300f - 60f * u, u => Math.Min(1f, u * 5f) * Math.Min(1f, (1f - u) * 3f)));
        crowdGoals = Variants("crowd_goal", 3, 0.9f, v => Crowd(_synth.Vary(2.6f, 3.2f), 3000f, 25f,
            u => 500f + 200f * MathF.Sin(MathF.PI * u), u => Math.Min(1f, u * 8f) * MathF.Exp(-u * 1.5f)));
        crowdLoops = new AudioClip[Beds.Length];
        int length = (int)(CrowdLoopSeconds * SoundSynth.Rate), fade = (int)(CrowdLoopFade * SoundSynth.Rate);
        for (int k = 0; k < Beds.Length; k++)
        {
            var (brightness, formant, claps, peak) = Beds[k];
            float[] rendered = Crowd(CrowdLoopSeconds + CrowdLoopFade, brightness, claps, _ => formant, _ => 1f);
            crowdLoops[k] = Add("ca_" + (k + 1), SoundSynth.FoldLoop(rendered, length, fade), peak, loop: true);
        }
    }

    /// <summary>
    /// Many voices at once: noise through one vowel formant (following <paramref name="formant"/>
    /// over the clip's course 0..1) and a brightness low-pass, moved by slow murmurs, with
    /// scattered claps, under <paramref name="envelope"/>.
    /// </summary>
    float[] Crowd(float seconds, float brightness, float clapsPerSecond, Func<float, float> formant, Func<float, float> envelope)
    {
        var x = SoundSynth.Buffer(seconds);
        var body = Biquad.Create(Biquad.Kind.LowPass, brightness, 0.7f);
        var vowel = Biquad.Create(Biquad.Kind.BandPass, formant(0f), 1.5f);
        var clap = Biquad.Create(Biquad.Kind.HighPass, 1500f, 0.7f);
        Span<float> rates = stackalloc float[3], phases = stackalloc float[3];
        for (int m = 0; m < 3; m++)
        {
            rates[m] = _synth.Vary(0.3f, 2f);
            phases[m] = _synth.Vary(0f, 6.283f);
        }
        float clapLevel = 0f, clapChance = clapsPerSecond / SoundSynth.Rate, level = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / SoundSynth.Rate, u = t / seconds;
            // The formant, the murmurs and the envelope move slowly: once every 32 samples is smooth enough.
            if ((i & 31) == 0)
            {
                float f = formant(u);
                vowel.Tune(Biquad.Kind.BandPass, f, 1.5f);
                float murmur = 0f;
                for (int m = 0; m < 3; m++)
                    murmur += MathF.Sin(2f * MathF.PI * rates[m] * t + phases[m]);
                level = envelope(u) * (0.75f + 0.08f * murmur);
            }
            float n = body.Process(_synth.Noise());
            float voices = (vowel.Process(n) * 1.6f + n * 0.4f) * level;
            if (_synth.Noise() > 1f - 2f * clapChance)
                clapLevel = _synth.Vary(0.2f, 0.6f);
            // Flushed to zero once inaudible: the decaying level would otherwise become a denormal, which is slow.
            clapLevel = clapLevel > 1e-5f ? clapLevel * 0.995f : 0f;
            x[i] = clapLevel > 0f ? voices + clapLevel * clap.Process(_synth.Noise()) : voices;
        }
        return x;
    }
}
