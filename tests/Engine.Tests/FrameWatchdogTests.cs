/*
 * Makes one frame stall on purpose and checks that the frame watchdog logs it twice, once while
 * the frame still runs and once when it ends, and keeps it as the worst frame.
 */
using System.Linq;
using System.Threading;
using Xunit;

namespace Kestrune.Engine.Tests;

public class FrameWatchdogTests : EngineTest
{
    sealed class Stall : Behaviour
    {
        public int atFrame;

        protected internal override void Update()
        {
            if (Time.frameCount == atFrame)
                Thread.Sleep(900);
        }
    }

    /// <summary>
    /// Field initialisers run before the test body, so this holds the shared limit as it was before
    /// the body lowers it to 0.3 s, and TearDown can put it back.
    /// </summary>
    readonly double _limit = FrameWatchdog.frames.limitSeconds;

    protected override void TearDown() => FrameWatchdog.frames.limitSeconds = _limit;

    [Fact]
    public void AFrameStuckPastTheLimitIsNamedWhileItRunsAndWhenItEndsWithItsStage()
    {
        FrameWatchdog.frames.limitSeconds = 0.3;
        new GameObject("stall").AddComponent<Stall>().atFrame = 3;

        Frames(5);

        var lines = Logged.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("frame ", System.StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Matches(@"^frame 3 took \d+\.\d{3} s, in update so far$", lines[0]);
        Assert.Matches(@"^frame 3 took \d+\.\d{3} s, in update$", lines[1]);
        Assert.True(FrameWatchdog.worst.seconds >= 0.9);
        Assert.Equal(3, FrameWatchdog.worst.frame);
        Assert.Equal("update", FrameWatchdog.worst.stage);
    }
}
