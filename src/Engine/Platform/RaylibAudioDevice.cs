using System;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The sound card through Raylib: one float stereo stream, refilled from the main thread each
/// frame. Each of its two buffers holds about 186 ms, so a 50 ms frame that comes up to 130 ms late
/// on a busy machine still finds one buffer playing while it refills the other.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const int BufferFrames = 8192;

    readonly AudioStream _stream;
    readonly float[] _buffer = new float[BufferFrames * 2];
    bool _disposed;
    bool _primed;

    RaylibAudioDevice(AudioStream stream) => _stream = stream;

    /// <summary>The sound card, or a <see cref="NullAudioDevice"/> after one log line when none opens.</summary>
    public static IAudioDevice OpenOrNull()
    {
        try
        {
            // Raylib's and the sound libraries' own reasons would come as many lines; the game says it in one.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            using (QuietNativeErrors.Begin())
                Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
                var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
                if (Raylib.IsAudioStreamValid(stream))
                {
                    Raylib.PlayAudioStream(stream);
                    return new RaylibAudioDevice(stream);
                }
                Raylib.CloseAudioDevice();
            }
        }
        catch (DllNotFoundException)
        {
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        EngineLog.Warning("No sound device could be opened; the game plays silently");
        return new NullAudioDevice();
    }

    public string Name => "sound card";

    /// <summary>Frames in which both buffers had run dry: the stream starved once before each.</summary>
    public int underruns { get; private set; }

    public void Pump(AudioRenderCallback render, double elapsedSeconds)
    {
        int filled = 0;
        while (Raylib.IsAudioStreamProcessed(_stream) && filled < 2)
        {
            render(_buffer);
            fixed (float* data = _buffer)
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            filled++;
        }
        if (filled == 2 && _primed)
            underruns++;
        _primed |= filled > 0;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (underruns > 0)
            EngineLog.Warning("The sound stream ran dry " + underruns + " times: frames came too slowly for its buffers");
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
