using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public class SetPieceTests
{
    static SoccerMatch Playing()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        return match;
    }

    static Vector3fix At(float x, float z) => new(new Fix(x), Fix.zero, new Fix(z));

    // Home attacks +z when it does not play downfield.
    static SoccerTeam Attacking(SoccerMatch match)
    {
        match.home!.playingDownfield = false;
        match.away!.playingDownfield = true;
        return match.home;
    }

    static void FreeKick(SoccerMatch match, SoccerPlayer taker, Vector3fix spot) =>
        match.SetState(SoccerMatch.SETPIECE_FREEKICK, taker, spot, new Rotation(Fix.zero), spot, true, false, "test");

    [Fact]
    public void AFreeKickCoolsDownThenStartsWithAFullCone()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Attacking(match);
        FreeKick(match, home.players[6], At(5f, 0f));

        Assert.Same(SoccerMatch.COOLDOWN, match.state);
        Assert.Equal(180, match.waitCountdown);
        Assert.Equal(FreeKickType.STANDARD, match.setpiece.freeKickType);
        home.ai.setpieceDelayCounter = 40;
        home.SetComputer();

        for (int i = 0; i < 180; i++) match.UpdateGlobalCountdowns("test");

        Assert.Same(SoccerMatch.SETPIECE_FREEKICK, match.state);
        Assert.Equal(Fix.FromInt(360), match.setpiece.coneWidth);
        Assert.Equal(0, home.ai.setpieceDelayCounter);
        SoccerPlayer taker = match.setpiece.taker!;
        Assert.Same(taker, home.primary);
        // The taker stands 0.4 behind the ball, against the set piece's direction.
        Assert.Equal(match.setpiece.ballPosition.rawZ - Defs.BALL_SETPIECE_DISTANCE.Raw, match.setpiece.takerPosition.rawZ);
    }

    [Theory]
    [InlineData(0f, 34.27f, FreeKickType.PENALTY)] // a central foul at or beyond E lies in the box
    [InlineData(0f, 34.0f, FreeKickType.STANDARD)]
    [InlineData(-16.6f, 40f, FreeKickType.WIDE_LEFT)]
    [InlineData(16.6f, 40f, FreeKickType.WIDE_RIGHT)]
    [InlineData(16.5f, 40f, FreeKickType.PENALTY)]
    [InlineData(3f, -40f, FreeKickType.STANDARD)]
    public void TheFreeKickKindFollowsWhereTheFoulWas(float x, float z, FreeKickType kind)
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Attacking(match);
        FreeKick(match, home.players[5], At(x, z));
        Assert.Equal(kind, match.setpiece.freeKickType);
        Assert.NotNull(match.setpiece.taker);
    }

    [Fact]
    public void ACentralFoulNearGoalBecomesAPenaltyFromTheSpotWithoutAWall()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Attacking(match);
        FreeKick(match, home.players[5], At(2f, 40f));

        Assert.Equal(FreeKickType.PENALTY, match.setpiece.freeKickType);
        Assert.Equal(Fix.FromInt(100), match.setpiece.coneWidth);
        // 8.8 in front of the goal that away defends at +48.28.
        Assert.Equal(3164078 - Fix.MulRaw(65536, 576716), match.setpiece.ballPosition.rawZ);
        Assert.Equal(0, match.setpiece.ballPosition.rawX);

        for (int i = 0; i < 180; i++) match.UpdateGlobalCountdowns("test");
        Assert.Same(SoccerMatch.SETPIECE_FREEKICK, match.state);
        Assert.Equal(Fix.FromInt(360), match.setpiece.coneWidth);
        Assert.Equal(0, match.away!.wallPlayerCount);
    }

    [Fact]
    public void ADirectFreeKickWithinThirtyGetsAWall()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Attacking(match);
        FreeKick(match, home.players[5], At(20f, 36f));
        for (int i = 0; i < 180; i++) match.UpdateGlobalCountdowns("test");
        Assert.Equal(FreeKickType.WIDE_RIGHT, match.setpiece.freeKickType);
        Assert.True(match.away!.wallPlayerCount > 0);
    }

    [Fact]
    public void AThrowInIsAimedWithinItsConeAtItsReceiver()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Attacking(match);
        SoccerPlayer thrower = home.players[3], receiver = home.players[7];
        match.SetState(SoccerMatch.SETPIECE_THROW, thrower, At(-34f, 10f), new Rotation(Fix.FromInt(90)), At(-24f, 10f), true, false, "test");
        Assert.Same(SoccerMatch.COOLDOWN, match.state);
        Assert.Equal(60, match.waitCountdown);
        for (int i = 0; i < 60; i++) match.UpdateGlobalCountdowns("test");
        Assert.Same(SoccerMatch.SETPIECE_THROW, match.state);
        Assert.Equal(Defs.SETPIECE_CONE_WIDTH, match.setpiece.coneWidth);

        home.SetPotentialPassTarget(home.players[9], "test");
        match.StartThrow(thrower, new Rotation(Fix.FromInt(200)), KickType.PASS, receiver, "test");

        // 200 degrees is about 110 from the set-piece direction (90, as the state message carries
        // it): held at the cone's edge, 80 beyond it.
        Assert.Equal(match.setpiece.direction.angle + Fix.FromInt(80), home.aimDirection.angle);
        Assert.Equal(home.aimDirection, thrower.rotation);
        Assert.Same(receiver, home.passTarget);
        Assert.Null(home.potentialPassTarget);
        Assert.Equal(KickType.PASS, home.kickType);
        Assert.True(thrower.isThrowing);
    }

    [Fact]
    public void AThrowNamingNobodyChangesNothing()
    {
        SoccerMatch match = Playing();
        match.home!.SetAimDirection(new Rotation(Fix.FromInt(33)), "test");
        var message = new Kestrune.Protocol.MessageThrow();
        message.player = 0;
        match.OnMessageThrow(message, "test");
        message.player = 200;
        match.OnMessageThrow(message, "test");
        Assert.Equal(Fix.FromInt(33), match.home.aimDirection.angle);
    }

    [Theory]
    [InlineData(90, 0, 160, 80)]
    [InlineData(-90, 0, 160, 280)]
    [InlineData(45, 0, 160, 45)]
    [InlineData(179, 0, 360, 179)]
    public void DirectionsAreClampedToTheCone(int dir, int cone, int width, int expected)
    {
        Rotation r = SoccerMatch.ClampDirectionToCone(new Rotation(Fix.FromInt(dir)), new Rotation(Fix.FromInt(cone)), Fix.FromInt(width));
        Assert.Equal(Fix.FromInt(expected), r.angle);
    }

    [Fact]
    public void TheKickOffTakerHoldsTheBallOnTheCentreSpot()
    {
        SoccerMatch match = Playing();
        match.kickoffTeam = match.away;
        match.SetState(SoccerMatch.SETPIECE_CENTER, "test");

        Assert.Same(SoccerMatch.SETPIECE_CENTER, match.state);
        SoccerPlayer taker = match.setpiece.taker!;
        Assert.Same(match.away, taker.team);
        Assert.Same(taker, match.playerWithBall);
        Assert.Equal(default, taker.position);
        Assert.Equal(default, match.ballPosition);
        Assert.Equal(Fix.FromInt(360), match.setpiece.coneWidth);
    }

    [Fact]
    public void AGoalkeeperTakingHisGoalKickKeepsTheBall()
    {
        SoccerMatch match = Playing();
        SoccerPlayer keeper = match.home!.goalie!;
        match.SetPlayerWithBall(keeper, keeper, BallState.SETPIECE_HANDS, "test");
        match.SetState(SoccerMatch.SETPIECE_GOALKICK, keeper, At(7.5f, -44f), new Rotation(Fix.zero), default, true, false, "test");
        Assert.Same(keeper, match.playerWithBall);

        SoccerPlayer outfield = match.home.players[4];
        match.SetPlayerWithBall(outfield, outfield, BallState.CONTROLLED, "test");
        match.SetState(SoccerMatch.PLAYING, "test");
        match.SetState(SoccerMatch.SETPIECE_GOALKICK, keeper, At(7.5f, -44f), new Rotation(Fix.zero), default, true, false, "test");
        Assert.Null(match.playerWithBall);
    }

    [Fact]
    public void EveryoneIsInPlaceWithinHalfAMetre()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Attacking(match);
        FreeKick(match, home.players[5], At(0f, -20f));
        SoccerPlayer taker = match.setpiece.taker!;
        foreach (SoccerTeam? team in match.teams)
            foreach (SoccerPlayer p in team!.players) p.SetPosition(p.movementTargetPosition, "test");
        taker.SetPosition(match.setpiece.takerPosition + new Vector3fix(32768, 0, 0), "test");
        Assert.True(SetpieceSetup.IsEveryoneInPlace(match, false));

        taker.SetPosition(match.setpiece.takerPosition + new Vector3fix(32769, 0, 0), "test");
        Assert.False(SetpieceSetup.IsEveryoneInPlace(match, true));
        Assert.Contains(Log.fastLog, l => l.Contains("Setpiece held back by setpiece taker", System.StringComparison.Ordinal));

        match.stage = MatchStage.STAGE_PENALTY_SHOOTOUT;
        Assert.True(SetpieceSetup.IsEveryoneInPlace(match, false));
    }

    // The heading of the vector from one point to another, as players are turned.
    static Fix Heading(Vector3fix from, Vector3fix to) => new Rotation((to - from).normalized).angle;

    [Fact]
    public void AfterAnInstantKickOffOutfieldPlayersFaceTheBallAndKeepersFacePlay()
    {
        SoccerMatch match = Playing();
        foreach (SoccerTeam? team in match.teams)
            foreach (SoccerPlayer p in team!.players)
            {
                p.SetRotation(new Rotation(Fix.FromInt(123)), "test", true);
                if (p.presentation != null) p.presentation.errorPosition = new Vector3fix(Fix.one, Fix.zero, Fix.one);
            }
        match.kickoffTeam = match.home;
        match.SetState(SoccerMatch.SETPIECE_CENTER, "test");

        SoccerPlayer taker = match.setpiece.taker!;
        foreach (SoccerTeam? team in match.teams)
            foreach (SoccerPlayer p in team!.players)
            {
                if (p.outOfPlay) continue;
                Fix expected = p == taker ? match.setpiece.direction.angle
                    : p.isGoalie ? new Rotation(team.playingDirection).angle
                    : Heading(p.position, match.ballPosition);
                Assert.True(expected == p.rotation.angle, p + " faces " + p.rotation.angle + ", not " + expected);
                Assert.Equal(Vector3fix.zero, p.presentation?.errorPosition ?? Vector3fix.zero);
            }
        Assert.Equal(match.setpiece.takerPosition, taker.position);
    }

    [Fact]
    public void AFreeKickPlacedAtOnceTurnsEveryoneButTheTakerToTheBall()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = Attacking(match);
        Vector3fix spot = At(0f, 25f);
        FreeKick(match, home.players[9], spot);
        // The cooldown over, the free kick itself.
        match.SetState(SoccerMatch.SETPIECE_FREEKICK, "test");
        Assert.True(match.state.SETPIECE, match.state.ToString());
        match.WarpPlayersToTargets("test");

        SoccerPlayer taker = match.setpiece.taker!;
        Assert.Equal(match.setpiece.direction.angle, taker.rotation.angle);
        foreach (SoccerTeam? team in match.teams)
            foreach (SoccerPlayer p in team!.players)
                if (p != taker && !p.outOfPlay) Assert.Equal(Heading(p.position, spot), p.rotation.angle);
    }
}
