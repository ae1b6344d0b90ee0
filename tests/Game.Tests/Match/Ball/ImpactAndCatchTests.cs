/*
 * Exercises the two ways the ball changes hands or course: impacts such as kicks, passes and the
 * woodwork, and catches such as tackles, keeper saves and set-piece assignments. The tests place
 * players with Put, hand over the ball with Give, then call ImpactBallHandling or
 * CatchBallHandling directly and read ball, holder, countdowns and statistics off the match. The
 * OnMessage handlers take the same events as byte-coded messages, which must be rejected whole
 * when a field is out of range. The frame argument matters as well, because an event can be dated
 * earlier than the current tick.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.KickFixture;

namespace Kestrune.Game.Tests.Match.Ball;

[Collection(GlobalStateCollection.Name)]
public class ImpactAndCatchTests
{
    /// <summary>
    /// An impact needs no player when it comes from the post: player and target are both null here,
    /// and no earlier touch exists to fall back on. Position and velocity must still be taken over
    /// exactly.
    /// </summary>
    [Fact]
    public void TheWoodworkStruckBeforeAnyTouchMovesAndFreesTheBall()
    {
        SoccerMatch match = Playing();
        Assert.Null(match.lastPlayerTouchingBall);

        ImpactBallHandling.ImpactBall(match, match.currentFrame, V(4.4, 1, 48.28), null, null, new Rotation(Fix.zero),
            V(0, 0, -0.3), true, ImpactType.POST_COLLISION, "test");

        Assert.Equal(V(4.4, 1, 48.28), match.ballPosition);
        Assert.Equal(V(0, 0, -0.3), match.ballVelocity);
        Assert.Equal(BallState.FREE, match.ballState);
        Assert.True(match.isImpactFrame);
    }

    /// <summary>
    /// Index 0 means nobody and 1 to 22 are the players of both teams, so 23 is the first invalid
    /// index. Nobody is acceptable as a target but not as the one who kicks.
    /// </summary>
    [Theory]
    [InlineData(0, 14, 0)] // no such impact type
    [InlineData(23, 1, 0)] // player index beyond both teams
    [InlineData(6, 1, 23)] // target index beyond both teams
    [InlineData(0, 1, 0)] // a kick by nobody
    public void ABrokenImpactMessageChangesNothing(int player, int type, int target)
    {
        SoccerMatch match = Playing();
        // The ball is parked away from the message's position (5, 0, 5), so even a partly applied
        // message would show.
        match.SetBallPositionAndVelocity(V(1, 0, 1), Vector3fix.zero, "test");
        var message = new MessageImpact
        {
            player = (byte)player, target = (byte)target, impactType = (byte)type,
            position = V(5, 0, 5), impactVelocity = V(0, 0, 1), aimDirection = Vector3fix.forward,
        };

        ImpactBallHandling.OnMessageImpact(match, match.currentFrame, message, true, "test");

        Assert.Equal(V(1, 0, 1), match.ballPosition);
        Assert.False(match.isImpactFrame);
    }

    /// <summary>
    /// Every row breaks one field and keeps the other two valid, so each check is tested alone.
    /// </summary>
    [Theory]
    [InlineData(23, 1, 4)]
    [InlineData(6, 6, 4)] // no such catch type
    [InlineData(6, 1, 6)] // no such ball state
    [InlineData(0, 1, 4)] // nobody takes it
    public void ABrokenCatchMessageChangesNothing(int holder, int type, int ballState)
    {
        SoccerMatch match = Playing();
        // With the holder gone first, a null playerWithBall afterwards shows that the message put
        // nobody on the ball.
        match.DiscardCurrentHolder(null, "test");
        var message = new MessageCatch { newHolder = (byte)holder, catchType = (byte)type, ballState = (byte)ballState };

        CatchBallHandling.OnMessageCatch(match, match.currentFrame, message, "test");

        Assert.Null(match.playerWithBall);
        Assert.False(match.isCatchFrame);
    }

    /// <summary>
    /// The push only ever widens the gap: a tackler at 0.8 m is moved out to 1.2 m, while one at
    /// 1.3 m stays where he is instead of being pulled in.
    /// </summary>
    [Theory]
    [InlineData(0.8, 1.2)]
    [InlineData(1.3, 1.3)]
    public void ABlockedTacklePushesTheTacklerBackToGrabDistance(double from, double after)
    {
        SoccerMatch match = Playing();
        SoccerPlayer holder = Put(match.home!.players[5], 0, 0);
        SoccerPlayer tackler = Put(match.away!.players[5], from, 0);
        Give(match, holder);

        CatchBallHandling.CatchBall(match, match.currentFrame, tackler, holder, holder, CatchType.STANDING_TACKLE_BLOCKED,
            BallState.CONTROLLED, "test");

        Assert.Same(holder, match.playerWithBall);
        Assert.Equal(after, (double)tackler.DistanceTo(holder.position), 3);
    }

    /// <summary>
    /// One call has to settle both players. The loser stumbles, can neither move on nor grab for
    /// STEAL_STUN_FRAMES and stops being his team's primary, while the winner gets the ball, a
    /// tackle in his team's statistics, and his own grab and sticky countdowns.
    /// </summary>
    [Fact]
    public void AWonTackleStunsTheLoserAndCountsForTheWinner()
    {
        SoccerMatch match = Playing();
        SoccerPlayer holder = Put(match.home!.players[5], 0, 0);
        SoccerPlayer tackler = Put(match.away!.players[5], 0.8, 0);
        Give(match, holder);
        NextTick(match);
        match.ballVelocity = V(0, 0.2, 0);

        CatchBallHandling.CatchBall(match, match.currentFrame, tackler, holder, holder, CatchType.STANDING_TACKLE_SUCCEEDED,
            BallState.CONTROLLED, "test");

        Assert.Same(tackler, match.playerWithBall);
        Assert.Equal(Defs.STEAL_STUN_FRAMES, holder.stunCountdown);
        Assert.Equal(Defs.STEAL_STUN_FRAMES, holder.grabCountdown);
        Assert.Equal(PlayerState.STUMBLE, holder.state);
        Assert.NotSame(holder, match.home.primary);
        Assert.Equal(1, match.away.stat.Get(Stat.TACKLES));
        Assert.Equal(V(0, 0.1, 0), match.ballVelocity); // a rising ball keeps half its lift
        Assert.Equal(Defs.GRAB_FRAMES, tackler.grabCountdown);
        Assert.Equal(Defs.JUST_CAPTURED_STICKY_FRAMES, tackler.stickyCountdown);
        Assert.True(match.isCatchFrame);
    }

    // A completion is only ever of a pass the total counts, kicked or thrown.
    [Theory]
    [InlineData(ImpactType.PASS)]
    [InlineData(ImpactType.THROW_PASS)]
    public void ATargetedPassCaughtByItsTargetCountsAsOnePassAndOneCompletion(ImpactType type)
    {
        SoccerMatch match = Playing();
        SoccerPlayer passer = Put(match.home!.players[5], 0, 0);
        SoccerPlayer mate = Put(match.home.players[9], 0, 12);
        Give(match, passer);
        NextTick(match);

        // Naming the mate as target is what lets the later catch count as a completion. The ball
        // never has to travel, because the catch is called directly on the next tick.
        ImpactBallHandling.ImpactBall(match, match.currentFrame, match.ballPosition, passer, mate, new Rotation(Vector3fix.forward),
            V(0, 0, 0.3), true, type, "test");
        NextTick(match);
        CatchBallHandling.CatchBall(match, match.currentFrame, mate, null, passer, CatchType.CAUGHT_FREE_BALL, BallState.CONTROLLED, "test");

        Assert.Same(mate, match.playerWithBall);
        // Both counters are compared together, so a pass counted twice, once on the kick and again
        // on the catch, would fail.
        Assert.Equal((1, 1), (match.home.stat.Get(Stat.TOTAL_PASSES), match.home.stat.Get(Stat.PASS_COMPLETION)));
    }

    /// <summary>
    /// The keeper stands at z = -45 in front of the goal home defends, and the ball was last with
    /// an opponent. Taking it in his hands kills its speed, centres it in front of him, stuns him
    /// for the catch and sets the goal kick as next state with himself as taker.
    /// </summary>
    [Fact]
    public void AKeeperCatchingAShotInHisAreaHoldsItAndStartsAGoalKick()
    {
        SoccerMatch match = Playing();
        SoccerPlayer keeper = Put(match.home!.goalie!, 0, -45);
        match.DiscardCurrentHolder(match.away!.players[9], "test");
        match.SetBallPositionAndVelocity(V(0.3, 1, -44.5), V(0, 0, -0.5), "test");

        CatchBallHandling.CatchBall(match, match.currentFrame, keeper, null, match.away.players[9], CatchType.CAUGHT_FREE_BALL,
            BallState.SETPIECE_HANDS, "test");

        Assert.Same(keeper, match.playerWithBall);
        Assert.Equal(Vector3fix.zero, match.ballVelocity);
        Assert.Equal(V(0, 1, -44.5).rawZ, match.ballPosition.rawZ); // 0.5 m in front of him
        Assert.Equal(Defs.GOALIE_CATCH_STUN_FRAMES, keeper.stunCountdown);
        Assert.True(match.allowSubstitution);
        Assert.Same(SoccerMatch.SETPIECE_GOALKICK, match.nextState);
        Assert.Same(keeper, match.setpiece.taker);
        Assert.False(match.pendingGoalkick);
    }

    /// <summary>
    /// The counterpart to the save: the match is already in the goal kick state when the keeper is
    /// given the ball. An assignment must not schedule another goal kick or stun him, or the
    /// restart would begin again.
    /// </summary>
    [Fact]
    public void AKeeperHandedTheBallForAGoalKickStartsNoFurtherGoalKick()
    {
        SoccerMatch match = Playing();
        SoccerPlayer keeper = Put(match.home!.goalie!, 0, -46);
        match.state = SoccerMatch.SETPIECE_GOALKICK;
        match.DiscardCurrentHolder(match.away!.players[9], "test");

        CatchBallHandling.CatchBall(match, match.currentFrame, keeper, null, match.away.players[9], CatchType.ASSIGNED_FOR_SETPIECE,
            BallState.SETPIECE_FEET, "test");

        Assert.Same(keeper, match.playerWithBall);
        Assert.Same(SoccerMatch.SETPIECE_GOALKICK, match.state);
        Assert.Null(match.nextState);
        Assert.False(match.pendingGoalkick);
        Assert.Equal(0, keeper.stunCountdown);
    }

    /// <summary>
    /// The assignment is dated three ticks back and still flags the current tick as a catch frame,
    /// unlike a received impact for an earlier tick. The thrower becomes primary and may act at
    /// once, since his grab countdown stays at 0.
    /// </summary>
    [Fact]
    public void ASetPieceAssignmentIsNeverSentSetsNoGrabDelayAndFlagsTheTick()
    {
        SoccerMatch match = Playing();
        SoccerPlayer thrower = Put(match.home!.players[7], -30, 0);
        match.DiscardCurrentHolder(null, "test");

        CatchBallHandling.CatchBall(match, match.currentFrame - 3, thrower, null, null, CatchType.ASSIGNED_FOR_SETPIECE,
            BallState.SETPIECE_HANDS, "test");

        Assert.Same(thrower, match.playerWithBall);
        Assert.Equal(0, thrower.grabCountdown);
        Assert.Equal(PlayerState.PRIMARY, thrower.state);
        Assert.True(match.isCatchFrame);
        Assert.Equal(BallState.SETPIECE_HANDS, match.ballState);
    }

    [Theory]
    [InlineData(ImpactType.BODY_DEFLECT, 20)]
    [InlineData(ImpactType.HEADER_CONNECT, 20)]
    [InlineData(ImpactType.THROW_PASS, 20)]
    [InlineData(ImpactType.PASS, 0)]
    [InlineData(ImpactType.KICK, 0)]
    public void OnlyKicksAndPassesLeaveTheAftertouchOpen(ImpactType type, int spent)
    {
        SoccerMatch match = Playing();
        SoccerPlayer striker = Put(match.home!.players[5], 0, 0);
        // Starting from 7 shows that the impact writes the value in both cases: 0 for a kick or
        // pass, 20 for the others. A start at 0 would hide a missing reset.
        match.home.aftertouchSpent = 7;

        ImpactBallHandling.ImpactBall(match, match.currentFrame, V(0, 0.5, 0.5), striker, null, new Rotation(Vector3fix.forward),
            V(0, 0.1, 0.3), true, type, "test");

        Assert.Equal(spent, match.home.aftertouchSpent);
        Assert.Equal(0, match.home.aftertouchCount);
    }

    /// <summary>
    /// A message dated two ticks back still changes the ball's velocity, but the current tick must
    /// not be marked as an impact or catch frame, because the event did not happen in it.
    /// </summary>
    [Fact]
    public void AReceivedImpactForAnEarlierTickFlagsNothing()
    {
        SoccerMatch match = Playing();
        SoccerPlayer striker = Put(match.home!.players[5], 0, 0);
        MessageImpact message = new()
        {
            player = SoccerMatch.PlayerToIndex(striker), impactType = (byte)ImpactType.KICK,
            aimDirection = Vector3fix.forward, impactVelocity = V(0, 0.2, 0.5),
        };

        ImpactBallHandling.OnMessageImpact(match, match.currentFrame - 2, message, true, "test");

        Assert.Equal(V(0, 0.2, 0.5), match.ballVelocity);
        Assert.False(match.isImpactFrame || match.isCatchFrame);
    }

    /// <summary>
    /// The power is distance / 36 + 0.35, with the distance capped at 15 m. In raw units 10 m gives
    /// 18204 + 22937 = 41141, each term cut to a whole unit. For 20 m the cap applies: 15 / 36
    /// gives 27306, and with 22937 that makes 50243.
    /// </summary>
    [Theory]
    [InlineData(10.0, 41141)] // 10 / 36 + 0.35 = 0.6278
    [InlineData(20.0, 50243)] // from 15 m on: 0.76666
    public void AThrowToAMateGetsItsPowerFromTheDistance(double distance, int powerRaw)
    {
        Assert.Equal(powerRaw, SoccerMatch.ThrowPassPower(F(distance)).Raw);
    }
}
