/*
 * Builds 16-second recordings in memory, writes them as raw stereo float files and runs the CI
 * analysis script on them in a child process. Judge returns the script's exit code and printed
 * text, which the test compares for two mixes. It needs python3 on the path and a test folder
 * inside the repository. Each instance works in a temporary folder of its own, deleted on
 * disposal.
 */
using System;
using System.Diagnostics;
using System.IO;
using Kestrune.Game.Presentation.Audio;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

/// <summary>
/// The CI audio check's judge, given recordings mixed from the game's own sound bank: the crowd
/// alone (a build whose effects are muted) fails it, the crowd with the kick-off whistle and a few
/// kicks passes.
/// </summary>
public sealed class AudioCheckTests : IDisposable
{
    const int Rate = 44100, Seconds = 16;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-audio-check-" + Guid.NewGuid().ToString("N"));

    public AudioCheckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, because the script is
    /// run from the source tree.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Adds to what is already there, so sounds overlap. The start is in seconds: 8 becomes sample
    /// 352,800. A looped clip wraps round to the end of the buffer, others stop at their own end.
    /// </summary>
    static void Mix(float[] into, ReadOnlySpan<float> clip, double at, float gain, bool loop)
    {
        int start = (int)(at * Rate);
        for (int i = start; i < into.Length && (loop || i - start < clip.Length); i++)
            into[i] += gain * clip[(i - start) % clip.Length];
    }

    (int exit, string line) Judge(float[] mono)
    {
        string before = Path.Combine(_folder, "before.raw"), match = Path.Combine(_folder, "match.raw");
        // One second of silence: 44,100 frames of 2 channels at 4 bytes each.
        File.WriteAllBytes(before, new byte[Rate * 2 * 4]);
        var stereo = new float[mono.Length * 2];
        // Left and right alternate, with the same sample in both.
        for (int i = 0; i < mono.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        var bytes = new byte[stereo.Length * 4];
        Buffer.BlockCopy(stereo, 0, bytes, 0, bytes.Length);
        File.WriteAllBytes(match, bytes);
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { Path.Combine(RepositoryRoot(), ".ci", "audio-analysis.py"), before, match }) start.ArgumentList.Add(arg);
        using var judge = Process.Start(start)!;
        // Read before waiting for the exit, since a child that fills the output pipe would block
        // until someone reads it.
        string line = judge.StandardOutput.ReadToEnd();
        Assert.True(judge.WaitForExit(120_000), "the judge did not finish");
        return (judge.ExitCode, line);
    }

    [Fact]
    public void TheCrowdAloneFailsTheCheckAndTheWhistleAndKicksPassIt()
    {
        SoundBank bank = SoundBank.shared;
        var crowd = new float[Rate * Seconds];
        Mix(crowd, bank.crowdLoops[0].data, 0, 0.5f, true);
        (int exit, string line) = Judge(crowd);
        // Python also exits with 1 on an uncaught exception, so the text must name both missing
        // sounds as well.
        Assert.True(exit == 1 && line.Contains("no whistle") && line.Contains("no kick"), line);

        // Mixed over the same crowd, so the added whistle and kicks are all that changes the
        // verdict.
        Mix(crowd, bank.startWhistles[0].data, 8, 0.8f, false);
        foreach (double at in new[] { 10.0, 11.5, 13.0 }) Mix(crowd, bank.kickPasses[0].data, at, 0.9f, false);
        (exit, line) = Judge(crowd);
        Assert.True(exit == 0, line);
    }
}
