using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Bench;

/// <summary>
/// The sound's figures, each timed with a stopwatch on one thread: how long the bank takes to
/// synthesise (first build with the code still compiling, then warm), what mixing a frame costs
/// and allocates, and whether the sound card's stream runs dry when every frame takes 50 ms.
/// Start it with the "audio" command.
/// </summary>
public static class AudioRun
{
    public const string Command = "audio";
    const int Voices = 32;
    const double SlowFrame = 0.050;
    const double StallFrame = 0.600;
    const int SlowFrames = 200;

    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        var bank = new SoundBank(SoundBank.Seed);
        Report("bank, first build", clock.Elapsed.TotalMilliseconds, "ms");
        clock.Restart();
        const int warm = 5;
        for (int i = 0; i < warm; i++)
            _ = new SoundBank(SoundBank.Seed);
        Report("bank, warm build", clock.Elapsed.TotalMilliseconds / warm, "ms");

        GameLoop.Reset();
        new GameObject("ears").AddComponent<AudioListener>();
        for (int i = 0; i < Voices; i++)
        {
            var go = new GameObject("source " + i);
            go.transform.position = new System.Numerics.Vector3(i - Voices / 2, 0, 5);
            var source = go.AddComponent<AudioSource>();
            source.clip = bank.crowdLoops[i % 4];
            source.loop = true;
            source.spatialBlend = 0.25f;
            source.Play();
        }
        var silent = new NullAudioDevice();
        const int frames = 600;
        for (int i = 0; i < 60; i++)
            AudioSystem.Step(silent, 1.0 / 60.0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (int i = 0; i < frames; i++)
            AudioSystem.Step(silent, 1.0 / 60.0);
        double perFrame = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Report("mixing a 60 Hz frame of " + Voices + " voices", perFrame, "µs");
        Report("bytes allocated per mixed frame", (double)bytes / frames, "B");

        using var device = RaylibAudioDevice.OpenOrNull();
        if (device is not RaylibAudioDevice card)
        {
            Console.WriteLine("no sound card: the starvation run needs one (a PulseAudio null sink will do)");
            return 0;
        }
        Starve(card, "frames of 50 ms", _ => SlowFrame);
        // A match load's long steps and a cold first frame: 50 ms frames with a 600 ms one every second.
        Starve(card, "frames of 50 ms, every 20th 600 ms", i => i % 20 == 19 ? StallFrame : SlowFrame);
        GameLoop.Reset();
        return 0;
    }

    // Frames of the given lengths on the sound card, each frame's work a sleep; the underruns counted.
    static void Starve(RaylibAudioDevice card, string what, Func<int, double> frameSeconds)
    {
        int before = card.underruns;
        var clock = Stopwatch.StartNew();
        double end = 0;
        for (int i = 0; i < SlowFrames; i++)
        {
            double frame = frameSeconds(i);
            AudioSystem.Step(card, frame);
            end += frame;
            double wait = end - clock.Elapsed.TotalSeconds;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1} on the sound card: the stream ran dry {2} times",
            SlowFrames, what, card.underruns - before));
    }

    static void Report(string what, double value, string unit) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-40} {1,10:0.0} {2}", what, value, unit));
}
