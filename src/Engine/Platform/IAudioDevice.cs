using System;

namespace Kestrune.Engine;

/// <summary>
/// Where the mix goes. The engine calls <see cref="Pump"/> once per frame on the main thread; the
/// device asks for as much of the mix as it needs, at <see cref="AudioSystem.SampleRate"/> in stereo,
/// there or from a thread of its own.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for the log: what plays the sound.</summary>
    string Name { get; }

    void Pump(AudioRenderCallback render, double elapsedSeconds);
}
