using System;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The sound card through Raylib: one float stereo stream of two buffers of about 186 ms each,
/// refilled by a mixer thread of its own as soon as one has played. A slow frame on the main thread
/// (a match load's long step, a cold first frame) no longer starves it; the voices keep the gains
/// of the last frame until the next one.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    public const int BufferFrames = 8192;

    readonly AudioStream _stream;
    // Often enough that a played buffer is refilled long before the other runs out.
    const int PollMilliseconds = 5;

    readonly float[] _buffer = new float[BufferFrames * 2];
    bool _disposed;
    bool _primed;
    System.Threading.Thread? _mixer;
    volatile bool _stopping;
    volatile Exception? _failure;
    AudioRenderCallback? _render;
    int _underruns;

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

    /// <summary>Refills that found both buffers played: the stream starved once before each.</summary>
    public int underruns => System.Threading.Volatile.Read(ref _underruns);

    /// <summary>The first call starts the mixer thread; the stream is only touched from it after that.</summary>
    public void Pump(AudioRenderCallback render, double elapsedSeconds)
    {
        if (_failure is { } failure)
        {
            _failure = null;
            EngineLog.Exception(failure, "Mixing the sound");
        }
        if (_mixer != null || _disposed)
            return;
        _render = render;
        _mixer = new System.Threading.Thread(MixUntilStopped) { IsBackground = true, Name = "Sound mixer" };
        _mixer.Start();
    }

    void MixUntilStopped()
    {
        try
        {
            while (!_stopping)
            {
                Refill();
                System.Threading.Thread.Sleep(PollMilliseconds);
            }
        }
        catch (Exception ex)
        {
            // Reported on the main thread's next frame; the game goes on silent.
            _failure = ex;
        }
    }

    void Refill()
    {
        int filled = 0;
        while (Raylib.IsAudioStreamProcessed(_stream) && filled < 2)
        {
            _render!(_buffer);
            fixed (float* data = _buffer)
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            filled++;
        }
        if (filled == 2 && _primed)
            System.Threading.Interlocked.Increment(ref _underruns);
        _primed |= filled > 0;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _stopping = true;
        _mixer?.Join();
        if (underruns > 0)
            EngineLog.Warning("The sound stream ran dry " + underruns + " times: the mixer thread was held up for longer than its buffers last");
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
