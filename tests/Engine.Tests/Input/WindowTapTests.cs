using System;
using System.Diagnostics;
using System.Text;
using Xunit;
using EngineInput = Kestrune.Engine.Input;

namespace Kestrune.Engine.Tests.Input;

/// <summary>Real key events through the X test extension into a real window, much shorter than a frame.</summary>
public class WindowTapTests : EngineTest
{
    const int Taps = 20;
    const string Title = "Kestrune tap test";

    [SkippableFact]
    public void TwentyOneMillisecondTapsOfSpaceAreTwentyKeyDowns()
    {
        using (var window = OpenAndStep())
        {

            using var sender = Process.Start(new ProcessStartInfo("xdotool", TapScript()) { RedirectStandardError = true })!;
            int downFrames = 0, presses = 0, framesAfterExit = 0;
            var clock = Stopwatch.StartNew();
            while (framesAfterExit < 10 && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                GameLoop.Step();
                if (EngineInput.GetKeyDown(KeyCode.Space))
                    downFrames++;
                presses += EngineInput.GetKeyPressCount(KeyCode.Space);
                if (sender.HasExited)
                    framesAfterExit++;
            }
            Assert.True(sender.HasExited, "xdotool did not finish in time");
            Assert.True(sender.ExitCode == 0, "xdotool failed: " + sender.StandardError.ReadToEnd());
            Assert.Equal(Taps, presses);
            Assert.Equal(Taps, downFrames);
        }
    }

    // A resting window sleeps until its display brings an event: a key sent while it waits ends the
    // wait at once and reaches the next frame; with nothing sent the wait runs its whole time.
    [SkippableFact]
    public void ARestingWindowWaitsOutItsTimeWithoutInputAndWakesForAKeyThatReachesTheNextFrame()
    {
        using (var window = OpenAndStep())
        {
            using (var focus = Process.Start(new ProcessStartInfo("xdotool", "search --sync --name \"^" + Title + "$\" windowfocus --sync"))!)
                Assert.True(focus.WaitForExit(10_000), "xdotool did not focus the window in time");
            for (int i = 0; i < 3; i++)
                GameLoop.Step();
            window.WaitForInput(0);

            var clock = Stopwatch.StartNew();
            Assert.False(window.WaitForInput(0.3));
            Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.3), "The wait ended early, after " + clock.Elapsed);

            using var sender = Process.Start(new ProcessStartInfo("xdotool", "sleep 0.2 key space") { RedirectStandardError = true })!;
            clock.Restart();
            Assert.True(window.WaitForInput(20));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The key did not end the wait");
            Assert.True(sender.WaitForExit(10_000), "xdotool did not finish in time");
            GameLoop.Step();
            Assert.Equal(1, EngineInput.GetKeyPressCount(KeyCode.Space));
        }
    }

    // The window, after its first frame; the test is skipped where no key events can be sent to it.
    static RaylibPlatform OpenAndStep()
    {
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed, so no key events can be sent to the window");
        var window = TestWindow.OpenOrSkip(Title);
        GameLoop.Reset();
        GameLoop.Start(window);
        GameLoop.Step();
        return window;
    }

    // One xdotool run: focus the window, then each tap is down, 1 ms, up, and a pause of a few frames.
    static string TapScript()
    {
        var script = new StringBuilder("search --sync --name \"^" + Title + "$\" windowfocus");
        for (int i = 0; i < Taps; i++)
            script.Append(" keydown space sleep 0.001 keyup space sleep 0.05");
        return script.ToString();
    }

    static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = System.IO.Path.Combine(dir, program);
            if (System.IO.File.Exists(path))
                return path;
        }
        return null;
    }
}
