using System;

namespace Kestrune.Engine;

/// <summary>A mono sound held as floating-point PCM in −1..1, built in code.</summary>
public sealed class AudioClip
{
    readonly float[] _samples;

    AudioClip(string name, float[] samples, int frequency)
    {
        this.name = name;
        _samples = samples;
        this.frequency = frequency;
    }

    /// <summary>A clip over <paramref name="samples"/>, which it keeps (not copied): the caller must not change them later.</summary>
    public static AudioClip Create(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
            throw new ArgumentException("A clip needs at least one sample", nameof(samples));
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive");
        return new AudioClip(name, samples, frequency);
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int samples => _samples.Length;

    public float length => (float)_samples.Length / frequency;

    public ReadOnlySpan<float> data => _samples;

    /// <summary>The largest absolute sample.</summary>
    public float peak
    {
        get
        {
            float max = 0f;
            foreach (float s in _samples)
                max = Math.Max(max, Math.Abs(s));
            return max;
        }
    }

    /// <summary>Whether, played as a loop, the step from the last sample back to the first is no larger than any step inside: no click at the join.</summary>
    public bool loopsSmoothly
    {
        get
        {
            float largest = 0f;
            for (int i = 1; i < _samples.Length; i++)
                largest = Math.Max(largest, Math.Abs(_samples[i] - _samples[i - 1]));
            return Math.Abs(_samples[0] - _samples[^1]) <= largest;
        }
    }

    /// <summary>The sample at a fractional position, linearly interpolated; a looping clip wraps to its start.</summary>
    internal float Sample(double position, bool loop)
    {
        int i = (int)position;
        float t = (float)(position - i);
        float a = _samples[i];
        int j = i + 1;
        if (j >= _samples.Length)
            j = loop ? 0 : i;
        return a + (_samples[j] - a) * t;
    }
}
