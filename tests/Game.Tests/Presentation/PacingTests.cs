/*
 * Checks how displayed frames are turned into simulation ticks of a sixtieth of a second. MatchAt
 * sets the static refresh rate and the slowdown, Visuals derives forwardStep from them, and
 * StepForward adds that step to a fraction and runs a tick for each whole unit. Values are raw
 * 16.16 fixed point, so 65536 is one tick. The last test covers the frame rate counter alone.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class PacingTests
{
    static (SoccerMatch match, Visuals visuals) MatchAt(int hertz, Fix slowdown)
    {
        Visuals.refreshRate = hertz;
        var match = new SoccerMatch();
        var visuals = new Visuals(match, "test");
        visuals.SetSlowdown(slowdown);
        return (match, visuals);
    }

    /// <summary>
    /// At 120 Hz the step is 60 / 120 = 0.5, raw 32768. At 90 Hz it is 43690.67, cut to 43690.
    /// Rates of 59 and 0 give a full step.
    /// </summary>
    [Theory]
    [InlineData(60, 65536)]
    [InlineData(59, 65536)]
    [InlineData(0, 65536)]
    [InlineData(120, 32768)]
    [InlineData(30, 131072)]
    [InlineData(90, 43690)]
    public void TheForwardStepIsSixtyOverTheRefreshRate(int hertz, int raw)
    {
        var (_, visuals) = MatchAt(hertz, Fix.one);
        Assert.Equal(raw, visuals.forwardStep.Raw);
    }

    // Ticks run and the fraction left after each displayed frame, and whether the frame is in lock-step.
    [Theory]
    [InlineData(60, new[] { 1, 1, 1, 1 }, new[] { 0, 0, 0, 0 }, true)]
    [InlineData(120, new[] { 0, 1, 0, 1 }, new[] { 32768, 0, 32768, 0 }, false)]
    [InlineData(30, new[] { 2, 2, 2, 2 }, new[] { 0, 0, 0, 0 }, false)]
    [InlineData(90, new[] { 0, 1, 0, 1, 1, 0 }, new[] { 43690, 21844, 65534, 43688, 21842, 65532 }, false)]
    public void DisplayFramesTurnIntoTicks(int hertz, int[] ticks, int[] fractions, bool lockStep)
    {
        var (match, visuals) = MatchAt(hertz, Fix.one);
        int before = match.computeFrame;
        for (int frame = 0; frame < ticks.Length; frame++)
        {
            // At 90 Hz the fraction goes 43690, then 87380 - 65536 = 21844 with one tick, then
            // 65534, just short of another.
            match.StepForward(visuals.forwardStep);
            Assert.Equal(ticks[frame], match.computeFrame - before);
            before = match.computeFrame;
            Assert.Equal(fractions[frame], match.currentFrameFraction.Raw);
            // A zero fraction is not enough: at 30 Hz it stays zero, but two ticks run per frame,
            // so the frame is not in lock-step.
            Assert.Equal(lockStep, visuals.IsLockStepFrame());
        }
    }

    [Fact]
    public void SlowMotionAtSixtyHertzInterpolates()
    {
        var (match, visuals) = MatchAt(60, Fix.half);
        Assert.Equal(Fix.half, visuals.forwardStep);
        match.StepForward(visuals.forwardStep);
        match.StepForward(visuals.forwardStep);
        // Two half steps make one whole tick and leave no fraction, yet the frame still does not
        // count as lock-step.
        Assert.Equal(0, match.currentFrameFraction.Raw);
        Assert.False(visuals.IsLockStepFrame());
    }

    [Fact]
    public void TheFrameRateIsCountedOverEachSecond()
    {
        var (_, visuals) = MatchAt(60, Fix.one);
        // A sixtieth is 1092 raw, so 60 frames fall just short of a second and the 61st passes it.
        for (int i = 0; i < 60; i++) visuals.CountFrame(1f / 60f);
        // 60 × 1092 = 65520, below 65536, so no rate has been published yet; the next frame brings
        // it to 66612.
        Assert.Equal(0, visuals.FPS);
        visuals.CountFrame(1f / 60f);
        Assert.Equal(61, visuals.FPS);
    }
}
