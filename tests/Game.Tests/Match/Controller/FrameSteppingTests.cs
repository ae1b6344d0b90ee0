/*
 * Checks how rendered frames are turned into simulation ticks at sixty per second, and which
 * states hold those ticks back. TicksPerFrame feeds frames of one fixed length and records how far
 * currentTargetFrame moves in each; the other tests step single frames and compare the match's
 * counters before and after.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class FrameSteppingTests
{
    static List<int> TicksPerFrame(int refreshRate, float frameSeconds, int frames)
    {
        SoccerMatch match = MatchFixture.Create(refreshRate);
        var ticks = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            // Only the difference is recorded, so the counter's starting value does not matter.
            int before = match.currentTargetFrame;
            MatchFixture.Frame(match, frameSeconds);
            ticks.Add(match.currentTargetFrame - before);
        }
        return ticks;
    }

    [Fact]
    public void SixtyHertzRunsOneTickPerFrame() =>
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, TicksPerFrame(60, 1f / 60, 6));

    /// <summary>
    /// Each frame is worth half a tick, so the first leaves 0.5 waiting and the second completes a
    /// tick.
    /// </summary>
    [Fact]
    public void HundredTwentyHertzAlternatesStartingWithNone() =>
        Assert.Equal(new[] { 0, 1, 0, 1, 0, 1 }, TicksPerFrame(120, 1f / 120, 6));

    [Fact]
    public void ThirtyHertzRunsTwoTicksPerFrame() =>
        Assert.Equal(new[] { 2, 2, 2 }, TicksPerFrame(30, 1f / 30, 3));

    [Fact]
    public void NinetyHertzKeepsSixtyTicksASecondLessTheTruncation()
    {
        // 60/90 truncates to raw 43690, so ninety frames reach 59.99 ticks.
        List<int> ticks = TicksPerFrame(90, 1f / 90, 90);
        Assert.Equal(59, ticks.Sum());
        Assert.All(ticks, t => Assert.InRange(t, 0, 1));
        // The running total explains the pattern: 0.67, 1.33, 1.9999, 2.67, 3.33, 3.9999. The
        // third and sixth frames just miss a whole tick because of the truncation.
        Assert.Equal(new[] { 0, 1, 0, 1, 1, 0 }, ticks.GetRange(0, 6));
    }

    [Fact]
    public void OneSecondHitchRunsThreeTicks()
    {
        SoccerMatch match = MatchFixture.Create();
        MatchFixture.Frame(match, 1f / 60);
        int before = match.currentTargetFrame;
        // A full second is worth sixty ticks, but one frame runs no more than three of them, and
        // the rest do not show up in currentTargetFrame.
        MatchFixture.Frame(match, 1f);
        Assert.Equal(3, match.currentTargetFrame - before);
    }

    [Fact]
    public void FirstTickAfterInitialisationLeavesUndefinedForTheIntro()
    {
        SoccerMatch match = MatchFixture.Initialised();
        Assert.Same(SoccerMatch.UNDEFINED, match.state);
        var seen = new List<MatchStateID>();
        // The probe notes the state during the tick, so the intro is seen even if the state has
        // moved on by the end.
        match.tickProbe = new Probe(_ => seen.Add(match.state.id));
        match.UpdateGameplayTick(0);
        Assert.Contains(MatchStateID.SEQUENCE_INTRO, seen);
        Assert.Equal(MatchStage.STAGE_FIRST_HALF, match.stage);
    }

    [Fact]
    public void NoTicksBeforeInitialisationOrWhileStopped()
    {
        SoccerMatch match = MatchFixture.Create();
        Assert.Equal(-666, match.nextFrame);
        MatchFixture.Frame(match, 1f / 60);
        // With the substitution state pushed, the next frame must leave computeFrame where it was.
        match.PushNextState(SoccerMatch.SUBSTITUTION, "test");
        int computed = match.computeFrame;
        MatchFixture.Frame(match, 1f / 60);
        Assert.Equal(computed, match.computeFrame);
    }

    [Fact]
    public void FreezeStopsTheTickButNotTheCounters()
    {
        SoccerMatch match = MatchFixture.Create();
        MatchFixture.Frame(match, 1f / 60);
        match.SetState(SoccerMatch.FREEZE, "test");
        int current = match.currentFrame;
        MatchFixture.Frame(match, 1f / 60);
        MatchFixture.Frame(match, 1f / 60);
        Assert.Equal(current, match.currentFrame);
        // The target is already one ahead of currentFrame when the freeze starts, and the two
        // frozen frames add one each, which makes three.
        Assert.Equal(current + 3, match.currentTargetFrame);
    }
}
