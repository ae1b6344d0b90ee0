using System;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>A second-order filter section (the usual cookbook forms), for shaping synthesised noise and tones.</summary>
internal struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public enum Kind { LowPass, HighPass, BandPass }

    public static Biquad Create(Kind kind, float frequency, float q)
    {
        var f = new Biquad();
        f.Tune(kind, frequency, q);
        return f;
    }

    /// <summary>Changes the response and keeps the filter's memory, so a sweep stays smooth.</summary>
    public void Tune(Kind kind, float frequency, float q)
    {
        float w = 2f * MathF.PI * Math.Clamp(frequency, 10f, SoundSynth.Rate * 0.45f) / SoundSynth.Rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        (float b0, float b1, float b2) = kind switch
        {
            Kind.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            Kind.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
