/*
 * Pins which numbered steps UpdateGameplayTick reports, and in what order, by hanging a probe on
 * the match and comparing the numbers it hears. Steps() does this for a single tick; other tests
 * attach their own probe to listen over several ticks or to look at the random generator halfway
 * through one. A step that is added, moved or skipped changes these lists.
 */
using System.Collections.Generic;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class TickOrderTests
{
    /// <summary>
    /// Takes the probe off again after the tick, so later ticks cannot add to the returned list.
    /// </summary>
    static List<int> Steps(SoccerMatch match, int tick)
    {
        var steps = new List<int>();
        match.tickProbe = new Probe(steps.Add);
        match.UpdateGameplayTick(tick);
        match.tickProbe = null;
        return steps;
    }

    [Fact]
    public void OnlineOpenPlayTickRunsEveryStepInOrder()
    {
        SoccerMatch match = MatchFixture.Initialised(online: true);
        match.SetState(SoccerMatch.PLAYING, "test");
        // Sends what the set-up queued, so that the message found at the front of the buffer below
        // comes from the tick.
        OnlinePlay.SendQueued(true);
        List<int> steps = Steps(match, 5);
        // Compared with the offline first tick below, this one adds 16, 206, 26 and 30 and lacks 8
        // and 14.
        Assert.Equal(new[]
        {
            1, 2, 3, 4, 5, 6, 10, 11, 12, 13, 15, 16, 17, 18, 19, 201, 202, 203, 204, 205, 206, 21, 22, 25, 26, 27, 29, 30,
        }, steps);
        Assert.Equal(MessageType.MessageFrame, OnlinePlay.sendBuffer[0]);
    }

    [Fact]
    public void OfflineFirstTickEntersTheIntroAndChecksSubstitutions()
    {
        SoccerMatch match = MatchFixture.Initialised();
        List<int> steps = Steps(match, 0);
        // The intro waits for its camera's flight, so the tick plays on in the intro with every
        // ball step (nobody has caught the ball) and the kick-off comes 540 ticks later.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 8, 10, 11, 12, 13, 14, 15, 17, 18, 19, 201, 202, 203, 204, 205, 21, 22, 25, 27, 29 }, steps);
        Assert.Same(SoccerMatch.SEQUENCE_INTRO, match.state);
        // The intro's wait of 540 has already lost one frame to the tick that entered it.
        Assert.Equal(539, match.waitCountdown);
    }

    // The headless runner takes only the tick's start; the other steps must not reach it.
    [Fact]
    public void AProbeOfTheTickStartHearsOnlyStepOne()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        var steps = new List<int>();
        match.tickProbe = new StartProbe(steps.Add);
        match.UpdateGameplayTick(5);
        match.UpdateGameplayTick(6);
        match.tickProbe = null;
        Assert.Equal(new[] { 1, 1 }, steps);
    }

    sealed class StartProbe(System.Action<int> heard) : ITickProbe
    {
        public void Step(int step) => heard(step);

        /// <summary>
        /// False asks the match to report only the start of a tick, so two ticks give two ones.
        /// </summary>
        public bool hearsEveryStep => false;
    }

    [Fact]
    public void FreezeStopsAtTheFirstStep()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.FREEZE, "test");
        // Step 1 is reported before the freeze ends the tick, so a probe still hears frozen ticks.
        Assert.Equal(new[] { 1 }, Steps(match, 3));
    }

    [Fact]
    public void TickReseedsTheGeneratorFromSeedAndTick()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        // Read just after the re-seeding: the computer team's AI draws later in the tick.
        (uint, uint, uint, uint) after = default;
        match.tickProbe = new Probe(step => { if (step == 5) after = Kestrune.Core.Random.GameRandom.State; });
        match.UpdateGameplayTick(7);
        match.tickProbe = null;
        // Overwrites the global generator, so the tick's state had to be saved first. The seed is
        // 200 + 7 = 207 for tick 7, and randomSeed itself must stay 200.
        Kestrune.Core.Random.GameRandom.InitState(match.randomSeed + 7);
        Assert.Equal(Kestrune.Core.Random.GameRandom.State, after);
        Assert.Equal(200, match.randomSeed);
    }
}
