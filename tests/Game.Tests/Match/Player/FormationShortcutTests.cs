using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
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
public sealed class FormationShortcutTests
{
    public FormationShortcutTests()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    // A mirrored area point is negated instead of multiplied by minus one.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -1)]
    [InlineData(32767, -32769)]
    [InlineData(1975910, -3164078)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void NegatingIsTheProductWithMinusOne(int x, int z)
    {
        var v = new Vector3fix(x, 0, z);
        Assert.Equal(v * -Fix.one, -v);
        var w = new Vector3fix(z, 0, x);
        Assert.Equal(w * -Fix.one, -w);
    }

    // The pull hands its own ground distance on instead of having it taken again: the result is
    // the one of the plain formula, near the ball (where the move is capped or tiny) and far.
    [Fact]
    public void ThePullTowardsTheBallMatchesThePlainFormula()
    {
        var rng = new System.Random(7);
        Vector3fix R(int range) => new(rng.Next(-range, range), rng.Next(-range / 8, range / 8), rng.Next(-range, range));
        for (int i = 0; i < 20000; i++)
        {
            Vector3fix t = R(50 * Fix.FRACTION_RANGE);
            Vector3fix b = t + R(i % 4 == 0 ? 1000 : 31 * Fix.FRACTION_RANGE);
            var skill = new Fix(rng.Next(0, Fix.FRACTION_RANGE + 1));
            Fix r = t.DistanceXZ(b) / new Fix(1966080);
            Fix w = (Fix.one - r * r) * Defs.SUCK_TO_BALL_WEIGHT;
            Fix k = skill * (skill * skill);
            Fix maxDist = Defs.SUCK_TO_BALL_MIN_DISTANCE * (Fix.one - k) + Defs.SUCK_TO_BALL_MAX_DISTANCE * k;
            Assert.Equal(ExtraMath.GetPercentageOrMaxTowards(t, b, w, maxDist), SoccerPlayer.PullTowardsBall(t, b, skill));
        }
    }

    [Fact]
    public void TheKeptPullTowardsTheBallIsAskedAgainWhenTheBallOrTheSkillMoves()
    {
        HeadlessMatchRun run = InPlayFixture.Start();
        SoccerMatch m = run.match;
        m.ReleaseBall("test");
        SoccerPlayer p = m.home!.players[4];
        // With the ball far off the target is the area point itself. A poor tackler is pulled
        // less far only where the pull is long, about 12 m from the ball.
        m.ballPosition = new Vector3fix(0, 0, 400 * Fix.FRACTION_RANGE);
        Vector3fix area = p.GetFormationDefendTarget();
        Fix own = p.tackling;
        (int dx, int dz, Fix tackling)[] steps =
        [
            (5, 3, own), (5, 3, own), (5, 4, own), (-12, 0, own), (-12, 0, new Fix(13107)), (29, 0, own), (5, 3, own),
        ];
        foreach ((int dx, int dz, Fix tackling) in steps)
        {
            p.tackling = tackling;
            m.ballPosition = area + new Vector3fix(dx * Fix.FRACTION_RANGE, 0, dz * Fix.FRACTION_RANGE);
            Vector3fix expected = SoccerPlayer.PullTowardsBall(area, m.ballStableGroundPosition, tackling);
            Assert.NotEqual(area, expected);
            Assert.Equal(expected, p.GetFormationDefendTarget());
        }
        p.tackling = own;
        MatchManager.currentMatch = null;
    }

    // The stored target from the general steps: the area target, the offside line in play, the
    // separation walked player by player, the boxes.
    static Vector3fix GeneralTarget(SoccerPlayer p)
    {
        Vector3fix t = p.team!.isAttacking ? p.GetFormationAttackTarget() : p.GetFormationDefendTarget();
        t = p.AdjustFormationTargetOffside(t);
        return p.AdjustFormationTargetOutOfBox(p.isSetpieceTaker ? t : p.SeparateByWalk(t));
    }

    // Outside open play, the same from the plain rules: null where the target is left as it was.
    static Vector3fix? GeneralStoppedTarget(SoccerPlayer p, SoccerMatch m)
    {
        if (m.isCenterKick && m.notWaitingForNoSkip) return null;
        Vector3fix t = p.team!.isAttacking ? p.GetFormationAttackTarget() : p.GetFormationDefendTarget();
        if (p.isGoalie && m.isSetpiece && m.notPenaltyShootout) return null;
        if (m.isSetpiece && !p.team.isSetpieceTaker && !p.isGoalie && !p.isSetpieceTaker)
        {
            Vector3fix taker = m.setpiece.takerPosition;
            if (t.DistanceXZ(taker) < Defs.MIN_DISTANCE_TO_TAKER)
                t = (taker + (t - taker).normalized * Defs.MIN_DISTANCE_TO_TAKER).Bounded(Defs.pitchBounds);
        }
        return p.AdjustFormationTargetOutOfBox(p.isSetpieceTaker ? t : p.SeparateByWalk(t));
    }

    [Fact]
    public void ThroughAWholeMatchTheTargetOutsideOpenPlayFollowsTheGeneralSteps()
    {
        // A fixture of two real squads: their start positions and areas are the ones played.
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 3, HeadlessFixtureMatch.TickByTickHz, out HeadlessFixtureMatch? run, out string? error), error);
        SoccerMatch m = run!.match;
        int setpieces = 0, starts = 0;
        while (!run.finished && run.ticks < 60 * 60 * 20)
        {
            run.Step();
            if (m.isPlaying || m.home == null || m.home.players.Length == 0) continue;
            if (m.isSetpiece) setpieces++;
            else if (m.isIntro || m.isRunIn || m.isGoalCelebration) starts++;
            foreach (SoccerTeam? t in m.teams)
                foreach (SoccerPlayer p in t!.players)
                {
                    if (p.outOfPlay) continue;
                    Vector3fix expected = GeneralStoppedTarget(p, m) ?? p.storedFormationTarget;
                    p.UpdateFormationTarget();
                    Assert.Equal(expected, p.storedFormationTarget);
                }
        }
        Assert.True(setpieces > 500 && starts > 500, setpieces + " set-piece and " + starts + " start-position ticks");
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    [Fact]
    public void ThroughAWholeMatchTheTargetInPlayFollowsTheGeneralSteps()
    {
        var run = new HeadlessMatchRun();
        SoccerMatch m = run.match;
        int frames = 0;
        while (run.Run(1) == 1)
        {
            if (!m.isPlaying || m.home == null || m.home.players.Length == 0) continue;
            frames++;
            foreach (SoccerTeam? t in m.teams)
                foreach (SoccerPlayer p in t!.players)
                {
                    if (p.outOfPlay) continue;
                    Vector3fix expected = GeneralTarget(p);
                    p.UpdateFormationTarget();
                    Assert.Equal(expected, p.formationTarget);
                }
        }
        Assert.True(frames > 5000, frames + " frames in play");
        MatchManager.currentMatch = null;
    }
}
