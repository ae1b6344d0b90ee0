using System;

namespace Kestrune.Engine;

/// <summary>
/// A device with no speakers: it runs the mixer for exactly the frame's elapsed time and keeps
/// that frame's mix and the loudest sample heard, so headless runs and tests can read what plays.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    // Half a second: a longer frame renders only its last half second, as a real device would drop the rest.
    const int MaxFrames = AudioSystem.SampleRate / 2;

    readonly float[] _mix = new float[MaxFrames * 2];
    int _frames;
    double _carry;

    public string Name => "no sound device";

    /// <summary>The last frame's mix, interleaved stereo.</summary>
    public ReadOnlySpan<float> lastMix => _mix.AsSpan(0, _frames * 2);

    public long framesRendered { get; private set; }

    /// <summary>The largest absolute sample since the device opened.</summary>
    public float peak { get; private set; }

    public void Pump(AudioRenderCallback render, double elapsedSeconds)
    {
        double wanted = Math.Max(0, elapsedSeconds) * AudioSystem.SampleRate + _carry;
        int frames = (int)wanted;
        _carry = wanted - frames;
        _frames = Math.Min(frames, MaxFrames);
        var block = _mix.AsSpan(0, _frames * 2);
        render(block);
        framesRendered += _frames;
        foreach (float s in block)
            peak = Math.Max(peak, Math.Abs(s));
    }

    public void Dispose()
    {
    }
}
