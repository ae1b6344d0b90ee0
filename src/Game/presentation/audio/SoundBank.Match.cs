using System;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

// The sounds on the pitch: the referee, the ball and the players.
public sealed partial class SoundBank
{
    public AudioClip[] startWhistles { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] kickPasses { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] kickShoots { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] kickHeaders { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] catchBalls { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] tackles { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] ding { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip[] net { get; private set; } = Array.Empty<AudioClip>();
    public AudioClip? bounce { get; private set; }

    // The woodwork rings like a bar, not a string: its partials are not whole multiples.
    static readonly (float Ratio, float Level, float Decay)[] PostPartials =
    {
        (1f, 1f, 0.9f), (2.76f, 0.6f, 0.55f), (5.40f, 0.4f, 0.35f), (8.93f, 0.25f, 0.2f),
    };

    void BuildMatchSounds()
    {
        startWhistles = Variants("whistle", 3, 0.7f, v => Whistle(0.3f + 0.3f * v));
        kickPasses = Variants("kick_pass", 4, 0.7f, v => Kick(_synth.Vary(110f, 130f), 0.07f, 0.35f));
        kickShoots = Variants("kick_shoot", 4, 0.9f, v => Kick(_synth.Vary(135f, 150f), 0.11f, 0.5f));
        kickHeaders = Variants("kick_header", 3, 0.6f, v => Kick(_synth.Vary(95f, 110f), 0.06f, 0.12f));
        catchBalls = Variants("catch", 3, 0.6f, v => Contact(0.12f, 600f, _synth.Vary(100f, 125f)));
        tackles = Variants("tackle", 4, 0.6f, v => Contact(0.22f, _synth.Vary(1300f, 1900f), _synth.Vary(80f, 95f)));
        ding = Variants("ding", 3, 0.6f, v => Post(_synth.Vary(820f, 960f)));
        net = Variants("net", 3, 0.6f, v => Swish(_synth.Vary(0.4f, 0.6f)));
        bounce = Add("bounce", Kick(_synth.Vary(90f, 100f), 0.05f, 0.08f), 0.8f);
    }

    // A pea whistle: a 3 kHz tone warbling 30 times a second in pitch and loudness, with a little breath.
    float[] Whistle(float seconds)
    {
        var x = SoundSynth.Buffer(seconds + 0.05f);
        var breath = Biquad.Create(Biquad.Kind.BandPass, 3000f, 4f);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / SoundSynth.Rate;
            float trill = MathF.Sin(2f * MathF.PI * 30f * t);
            phase += 2.0 * Math.PI * (3000f + 120f * trill) / SoundSynth.Rate;
            float env = Math.Min(1f, t / 0.015f) * Math.Min(1f, (seconds + 0.05f - t) / 0.04f);
            x[i] = env * ((0.7f + 0.3f * trill) * (float)Math.Sin(phase) + 0.15f * breath.Process(_synth.Noise()));
        }
        return x;
    }

    // The boot's click, then the ball's thump falling to about 80 Hz.
    float[] Kick(float pitch, float decay, float click)
    {
        var x = SoundSynth.Buffer(decay * 6f + 0.01f);
        _synth.AddBurst(x, 0f, 0.004f, Biquad.Kind.HighPass, 2500f, 0.7f, click, 0.0003f, 0.0015f);
        SoundSynth.AddThump(x, 0.001f, pitch, 80f, decay, 1f);
        return x;
    }

    // Hands or boots on a body: a filtered scuff over a low thump.
    float[] Contact(float seconds, float scuff, float pitch)
    {
        var x = SoundSynth.Buffer(seconds);
        _synth.AddBurst(x, 0f, seconds, Biquad.Kind.BandPass, scuff, 1.2f, 0.6f, 0.003f, seconds / 3f);
        SoundSynth.AddThump(x, 0f, pitch * 1.4f, pitch, 0.03f, 0.8f);
        return x;
    }

    float[] Post(float fundamental)
    {
        var x = SoundSynth.Buffer(1.4f);
        foreach (var (ratio, level, decay) in PostPartials)
            SoundSynth.AddNote(x, 0f, fundamental * ratio, 1.4f, level, 1, decay);
        _synth.AddBurst(x, 0f, 0.01f, Biquad.Kind.HighPass, 3000f, 0.7f, 0.3f, 0.0003f, 0.003f);
        return x;
    }

    // The ball rippling the net: soft low noise that swells and dies away.
    float[] Swish(float seconds)
    {
        var x = SoundSynth.Buffer(seconds);
        _synth.AddBurst(x, 0f, seconds, Biquad.Kind.LowPass, 1200f, 0.7f, 1f, 0.03f, seconds / 3f);
        return x;
    }
}
