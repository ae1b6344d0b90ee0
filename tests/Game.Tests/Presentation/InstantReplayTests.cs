/*
 * Checks the instant replay at two levels. ReplayAfter records numbered ticks into a match's
 * Visuals and enters the replay state, and Run then plays the window out, noting the record shown
 * on each tick. The tests compare that window with the expected one and follow a recorded net
 * contact until it is used or dropped. The last two work on PlayerReplay alone: its ring of
 * records and the blend between two of them.
 */
using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public class InstantReplayTests
{
    // A match that has recorded `ticks` ticks, record i holding tick i, then entered its replay.
    static (SoccerMatch match, Visuals visuals) ReplayAfter(int ticks, int? contactAt = null)
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        Visuals v = match.visuals!;
        v.ResetReplayStart();
        for (int i = 0; i < ticks; i++)
        {
            match.currentFrame = i;
            // Set before the recording of the same tick, so the contact belongs to record i.
            if (i == contactAt) v.SetReplayImpact(new Vector3fix(0, 0, 1 << 16), Vector3fix.forward);
            v.ReplayRecord(match.teams, "test");
        }
        // The replay starts on the tick after the last record, and the window is measured from
        // here.
        match.currentFrame = ticks;
        match.SetState(SoccerMatch.INSTANT_REPLAY, "test");
        return (match, v);
    }

    // The records shown on each tick of the replay while it stays active, and the one it ends on.
    static (List<int> shown, int end) Run(SoccerMatch match, Visuals v)
    {
        var shown = new List<int>();
        while (v.IsReplayActive())
        {
            v.ReplayPlayback(match.teams, "test");
            shown.Add(v.ReplayRecordAt(v.replayFrame).currentFrame);
            // Playback doesn't advance the match. The replay frame follows currentFrame, so
            // without this the loop would not end.
            match.currentFrame++;
        }
        return (shown, v.replayFrame);
    }

    /// <summary>
    /// The window opens 660 records back and ends 119 before the recorded count: 2000 gives 1340 to
    /// 1881, which is 541 ticks. With 300 it opens at 0 and ends at 181, showing record 119 until
    /// the window passes it. With 100 the end lies at the minimum of 119 and nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(2000, 1340, 541, 1881)]
    [InlineData(300, 119, 181, 181)]
    [InlineData(100, 119, 0, 119)]
    [InlineData(12000, 11340, 541, 11881)] // the slots have wrapped
    public void TheWindowShowsOneRecordPerTickAndEndsOnTime(int recorded, int first, int activeTicks, int last)
    {
        var (match, v) = ReplayAfter(recorded);
        var (shown, end) = Run(match, v);

        Assert.Equal(activeTicks, shown.Count);
        // The end is exclusive: the frame on which the replay stops is one past the last record
        // shown.
        Assert.Equal(last, end);
        if (activeTicks == 0) return;
        Assert.Equal(first, shown[0]);
        // A short history holds its lowest shown record until the window catches up with it.
        int opening = recorded - System.Math.Min(recorded, Defs.REPLAY_FRAMES);
        for (int k = 1; k < shown.Count; k++)
            Assert.Equal(System.Math.Max(opening + k, Defs.REPLAY_FINISH_FRAME), shown[k]);
    }

    [Fact]
    public void TheRecordedNetContactComesUpWithItsRecordAndOnlyOnce()
    {
        var (match, v) = ReplayAfter(2000, contactAt: 1500);
        v.SetReplayImpact(Vector3fix.zero, Vector3fix.zero); // a second contact is refused
        Assert.Equal(1500, v.replayImpactFrame);
        Assert.Equal(1 << 16, v.replayImpactPosition.rawZ);

        // Stops with record 1499 next to be played. That playback leaves the contact pending, and
        // the one for record 1500 uses it up and sets the frame to -1.
        while (v.replayFrame < 1499)
        {
            v.ReplayPlayback(match.teams, "test");
            match.currentFrame++;
        }
        v.ReplayPlayback(match.teams, "test");
        Assert.Equal(1500, v.replayImpactFrame);
        match.currentFrame++;
        v.ReplayPlayback(match.teams, "test");
        Assert.Equal(-1, v.replayImpactFrame);
    }

    [Fact]
    public void LeavingTheReplayDropsThePendingContact()
    {
        var (match, v) = ReplayAfter(2000, contactAt: 1990);
        // The contact at 1990 lies beyond the window's end at 1881, so playback would never reach
        // it; the state change has to clear it.
        match.SetState(SoccerMatch.PLAYING, "test");
        Assert.Equal(-1, v.replayImpactFrame);
    }

    [Fact]
    public void ThePlayersRingWrapsAndBlendsTheLastSlotWithTheFirst()
    {
        var replay = new PlayerReplay();
        // Tick 10000 goes into the first slot and 9999 into the last, so the pair for tick 9999 is
        // read across the end of the ring. Recording them in reverse shows that neither overwrites
        // the other.
        replay.Record(10000, new ReplayRecordFrame { idleIndex = 7 });
        replay.Record(9999, new ReplayRecordFrame { idleIndex = 3 });

        Assert.True(replay.Playback(9999, out var a, out var b, out bool first));
        Assert.True(first);
        Assert.Equal((3, 7), (a.idleIndex, b.idleIndex));
        // The flag is set only on the first playback, so a caller can tell the start of a replay
        // from its later ticks.
        Assert.True(replay.Playback(9999, out _, out _, out first));
        Assert.False(first);
        // A tick before the first record is refused, and the refusal leaves the state at Playback.
        Assert.False(replay.Playback(-1, out _, out _, out _));
        Assert.Equal(ReplayRecordState.Playback, replay.state);
    }

    [Fact]
    public void BeyondTheNextRecordOnlyTheHeadingGoesOn()
    {
        var a = new ReplayRecordFrame { position = Vector3fix.zero, attention = Vector3fix.zero, direction = new Rotation(Fix.zero) };
        var b = new ReplayRecordFrame
        {
            position = new Vector3fix(2 << 16, 0, 0), attention = new Vector3fix(0, 0, 4 << 16), direction = new Rotation(Fix.FromInt(10)),
        };
        // At 1.5 the blend is half a step past b. Position and attention stop at b, while the
        // heading runs on from 0 through 10 to 15 degrees.
        var (position, direction, attention) = PlayerReplay.Blend(a, b, 1.5f);
        Assert.Equal(b.position, position);
        Assert.Equal(b.attention, attention);
        Assert.Equal(15, (int)System.Math.Round((double)direction.angle));
    }
}
