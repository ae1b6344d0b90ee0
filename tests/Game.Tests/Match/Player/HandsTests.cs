/*
 * Checks how a goalkeeper holds the ball and when he puts it down. The shared helper places the
 * home goalie at z -45 with the ball in his hands, and the tests then change his slide, stun or
 * animation and call UpdateGoalieBallHolding or read handHoldVector. The last test uses a player
 * from PlayerFixture instead, for whom the same hold call has no effect.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public class HandsTests
{
    const int DroppedZ = -2949120 + 26214; // −45 + 0.4

    static (SoccerMatch match, SoccerPlayer keeper) KeeperWithBallInHands()
    {
        SoccerMatch match = MatchFixture.Initialised();
        SoccerPlayer keeper = match.home!.goalie!;
        keeper.SetPosition(new Vector3fix(0, 0, -2949120), "test");
        // The default heading looks along positive z, so the expected offsets in front of him are
        // plain z values.
        keeper.SetRotation(default, "test", false);
        match.SetPlayerWithBall(keeper, keeper, BallState.SETPIECE_HANDS, "test");
        keeper.HoldBallInHands(true, "test");
        Assert.True(keeper.isHoldingBallInHands);
        return (match, keeper);
    }

    [Fact]
    public void KeeperPutsTheBallDownInFrontOfHisFeetOnceHisLeapIsOver()
    {
        var (match, keeper) = KeeperWithBallInHands();
        // One remaining slide tick is enough to keep the ball in his hands; the put-down comes
        // only from the call made at zero.
        keeper.slideCountdown = 1;
        keeper.UpdateGoalieBallHolding();
        Assert.True(keeper.isHoldingBallInHands);

        keeper.slideCountdown = 0;
        keeper.UpdateGoalieBallHolding();
        Assert.False(keeper.isHoldingBallInHands);
        // The ball itself is left one unit up, while the set piece records the spot on the ground
        // below it.
        Assert.Equal(new Vector3fix(0, 65536, DroppedZ), match.ballPosition);
        Assert.Equal(new Vector3fix(0, 0, DroppedZ), match.setpiece.ballPosition);
        Assert.Equal(new Vector3fix(0, 0, 26214), match.holdVector);
        Assert.Equal(BallState.SETPIECE_FEET, match.ballState);
    }

    [Fact]
    public void StunnedKeeperKeepsTheBall()
    {
        var (_, keeper) = KeeperWithBallInHands();
        keeper.SetStun(3, "test");
        keeper.UpdateGoalieBallHolding();
        Assert.True(keeper.isHoldingBallInHands);
    }

    [Fact]
    public void HeldBallFollowsTheHandsAndTheHeading()
    {
        var (_, keeper) = KeeperWithBallInHands();
        keeper.TriggerAnimation(AnimationID.PRE_THROW_HOLD, "test");
        // Raw values are in 65536ths: the hands are about 2.1 up and 0.15 behind him here, and
        // about 1.1 up and 0.5 in front when idle.
        Assert.Equal(new Vector3fix(0, 137625, -9830), keeper.handHoldVector);
        keeper.IdleHands("test");
        Assert.Equal(new Vector3fix(0, 72089, 32768), keeper.handHoldVector);
    }

    [Fact]
    public void WithoutPresentationHoldingChangesNothing()
    {
        var p = PlayerFixture.Create();
        p.HoldBallInHands(true, "test");
        Assert.False(p.isHoldingBallInHands);
        Assert.Equal(Vector3fix.zero, p.handHoldVector);
    }
}
