using System;
using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public sealed class FormationSeparationTests
{
    public FormationSeparationTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    // Every other player in play, in team and index order, pushes the target out to the minimum
    // distance from his stored target, measured with the root itself.
    static Vector3fix PlainSeparation(SoccerMatch m, SoccerPlayer self, Vector3fix target, Fix min)
    {
        foreach (SoccerTeam? t in m.teams)
            foreach (SoccerPlayer o in t!.players)
            {
                if (o == self || o.outOfPlay) continue;
                Vector3fix other = o.formationTarget;
                if (target.DistanceXZ(other) < min) target = other + (target - other).normalized * min;
            }
        return target;
    }

    [Fact]
    public void CrowdedTargetsArePushedApartInTheSameOrderAsAPlainWalk()
    {
        HeadlessMatchRun run = PlayerTickTests.InFormation();
        while (!run.match.isPlaying) run.Run(1);
        SoccerMatch m = run.match;
        SoccerPlayer[] all = [.. m.home!.players, .. m.away!.players];
        var random = new Random(7);
        int pushed = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            // Targets crowd a few metres round one spot, some on the separation distance exactly
            // along an axis, so that pushes chain into each other; one player at a time is out of
            // play.
            int cx = random.Next(-20, 20) * Fix.FRACTION_RANGE, cz = random.Next(-40, 40) * Fix.FRACTION_RANGE;
            foreach (SoccerPlayer p in all)
            {
                int dx = random.Next(-4 * Fix.FRACTION_RANGE, 4 * Fix.FRACTION_RANGE);
                int dz = random.Next(4) == 0 ? Defs.STATION_MIN_SEPARATION.Raw : random.Next(-4 * Fix.FRACTION_RANGE, 4 * Fix.FRACTION_RANGE);
                p._formationTargetPosition = new Vector3fix(cx + dx, 0, cz + dz);
                p.outOfPlay = false;
            }
            all[random.Next(all.Length)].outOfPlay = true;
            SoccerPlayer self = all[random.Next(all.Length)];
            // Half the time a set-piece taker stands in the crowd with his stored target far off:
            // he pushes from where he takes.
            SoccerPlayer? taker = random.Next(2) == 0 ? all[random.Next(all.Length)] : null;
            if (taker == self) taker = null;
            m.setpiece.SetTaker(taker, "test");
            m.setpiece.takerPosition = new Vector3fix(cx + random.Next(-65536, 65536), 0, cz + random.Next(-65536, 65536));
            if (taker != null) taker._formationTargetPosition = new Vector3fix(cx, 0, cz + 60 * Fix.FRACTION_RANGE);
            var start = new Vector3fix(cx + random.Next(-65536, 65536), 0, cz + random.Next(-65536, 65536));
            Vector3fix expected = PlainSeparation(m, self, start, Defs.STATION_MIN_SEPARATION);
            Assert.Equal(expected, self.AdjustFormationTargetSeparation(start));
            if (expected != start) pushed++;
        }
        Assert.True(pushed > 300, pushed + " of 400 targets pushed");
        foreach (SoccerPlayer p in all) p.outOfPlay = false;
        m.setpiece.DiscardTaker("test");
        MatchManager.currentMatch = null;
    }

    // The mirror holds every player of the line-ups in visiting order with his stored target.
    static void AssertMirrorHoldsTheStoredTargets(SoccerMatch m)
    {
        FormationTargetMirror mirror = m.formationTargets;
        Assert.True(mirror.Ready(m.teams));
        int slot = 0;
        foreach (SoccerTeam? t in m.teams)
            foreach (SoccerPlayer p in t!.players)
            {
                Assert.Same(p, mirror.PlayerAt(slot));
                Vector3fix stored = p.storedFormationTarget;
                Assert.Equal((stored.rawX, stored.rawZ), mirror.TargetAt(slot));
                slot++;
            }
        Assert.Equal(slot, mirror.count);
    }

    [Fact]
    public void ThroughAWholeMatchTheMirrorFollowsTheStoredTargetsAndSeparatesAsTheWalk()
    {
        var run = new HeadlessMatchRun();
        SoccerMatch m = run.match;
        int frames = 0, setpieceFrames = 0;
        while (run.Run(1) == 1)
        {
            if (m.home == null || m.away == null || m.home.players.Length == 0) continue;
            frames++;
            if (frames == 3000 || frames == 6000)
            {
                // A new line-up array, two players swapped, first at home, then away: the slots follow it.
                SoccerTeam side = frames == 3000 ? m.home : m.away;
                var swapped = (SoccerPlayer[])side.players.Clone();
                (swapped[3], swapped[7]) = (swapped[7], swapped[3]);
                side.players = swapped;
            }
            AssertMirrorHoldsTheStoredTargets(m);
            if (m.isSetpiece) setpieceFrames++;
            foreach (SoccerTeam? t in m.teams)
                foreach (SoccerPlayer p in t!.players)
                {
                    if (p.outOfPlay || p.isSetpieceTaker) continue;
                    Vector3fix start = p.storedFormationTarget;
                    Assert.Equal(p.SeparateByWalk(start), p.AdjustFormationTargetSeparation(start));
                }
        }
        Assert.True(frames > 10000 && setpieceFrames > 500, frames + " frames, " + setpieceFrames + " at set pieces");
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void AMirrorFollowsAResetAndRebuildsOnceItsPlayersAreTakenOver()
    {
        HeadlessMatchRun run = PlayerTickTests.InFormation();
        SoccerMatch m = run.match;
        AssertMirrorHoldsTheStoredTargets(m);
        m.home!.players[2].ResetREALTIME("test");
        AssertMirrorHoldsTheStoredTargets(m);
        var other = new FormationTargetMirror();
        Assert.True(other.Ready(m.teams));
        // Written while another copy holds him: only that copy hears of it.
        SoccerPlayer p = m.away!.players[5];
        p._formationTargetPosition = new Vector3fix(-123456, 0, 654321);
        Assert.Equal((-123456, 654321), other.TargetAt(m.home!.players.Length + 5));
        AssertMirrorHoldsTheStoredTargets(m);
        MatchManager.currentMatch = null;
    }

    [Fact]
    public void TargetsDriftingTogetherAreSeenTheMomentOneComesNear()
    {
        HeadlessMatchRun run = PlayerTickTests.InFormation();
        while (!run.match.isPlaying) run.Run(1);
        SoccerMatch m = run.match;
        m.setpiece.DiscardTaker("test");
        SoccerPlayer[] all = [.. m.home!.players, .. m.away!.players];
        var random = new Random(11);
        // On a lattice of an eighth of a metre, so that gaps land right on the separation and the
        // moves use up a scan's room exactly; a 24 m square keeps them crowding.
        const int Step = Fix.FRACTION_RANGE / 8;
        foreach (SoccerPlayer p in all)
            p._formationTargetPosition = new Vector3fix(random.Next(-96, 96) * Step, 0, random.Next(-96, 96) * Step);
        var starts = new Vector3fix[all.Length];
        for (int i = 0; i < all.Length; i++) starts[i] = all[i].storedFormationTarget;
        int pushed = 0, kept = 0;
        for (int frame = 0; frame < 3000; frame++)
        {
            // A few stored targets and every player's own point drift by up to half a metre.
            for (int n = random.Next(4); n > 0; n--)
            {
                SoccerPlayer o = all[random.Next(all.Length)];
                Vector3fix t = o.storedFormationTarget;
                o._formationTargetPosition = Drift(random, t);
            }
            for (int i = 0; i < all.Length; i++)
            {
                starts[i] = Drift(random, starts[i]);
                Vector3fix expected = all[i].SeparateByWalk(starts[i]);
                Assert.Equal(expected, all[i].AdjustFormationTargetSeparation(starts[i]));
                if (expected == starts[i]) kept++;
                else pushed++;
            }
        }
        Assert.True(pushed > 2000 && kept > 20000, pushed + " pushed, " + kept + " kept");
        MatchManager.currentMatch = null;

        static Vector3fix Drift(Random random, Vector3fix t)
        {
            int x = Math.Clamp(t.rawX / Step + random.Next(-4, 5), -96, 96), z = Math.Clamp(t.rawZ / Step + random.Next(-4, 5), -96, 96);
            return new Vector3fix(x * Step, 0, z * Step);
        }
    }

    [Fact]
    public void ATakerIsTestedWhereHeTakesFromAndByHisStoredTargetOnceHeIsNoLonger()
    {
        HeadlessMatchRun run = PlayerTickTests.InFormation();
        while (!run.match.isPlaying) run.Run(1);
        SoccerMatch m = run.match;
        SoccerPlayer[] all = [.. m.home!.players, .. m.away!.players];
        const int Metre = Fix.FRACTION_RANGE;
        // Everybody 8 m apart, clear of the point; the taker's own stored target within the
        // separation of it, which counts only once he no longer takes.
        for (int i = 0; i < all.Length; i++)
            all[i]._formationTargetPosition = new Vector3fix((i % 6 - 3) * 8 * Metre, 0, (i / 6 + 1) * 8 * Metre);
        SoccerPlayer self = all[0], taker = all[5];
        var point = new Vector3fix(0, 0, -20 * Metre);
        taker._formationTargetPosition = point + new Vector3fix(Metre, 0, 0);
        m.setpiece.SetTaker(taker, "test");
        Vector3fix[] spots = [point + new Vector3fix(30 * Metre, 0, 0), point + new Vector3fix(0, 0, Metre), point + new Vector3fix(30 * Metre, 0, 0)];
        foreach (Vector3fix spot in spots)
        {
            m.setpiece.takerPosition = spot;
            Vector3fix expected = self.SeparateByWalk(point);
            Assert.Equal(spot.DistanceXZ(point) < Defs.STATION_MIN_SEPARATION, expected != point);
            Assert.Equal(expected, self.AdjustFormationTargetSeparation(point));
        }
        m.setpiece.DiscardTaker("test");
        Vector3fix walked = self.SeparateByWalk(point);
        Assert.NotEqual(point, walked);
        Assert.Equal(walked, self.AdjustFormationTargetSeparation(point));
        MatchManager.currentMatch = null;
    }
}
