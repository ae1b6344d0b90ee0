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
public sealed class SlideContactTests
{
    // A free ball running into a player at the centre spot within the tick, at foot or head height.
    // The player's own deflection step hands only a slide or header under way to these rules.
    [Theory]
    [InlineData(PlayerState.SLIDING, 0.11, true, false)]
    [InlineData(PlayerState.HEADING, 1.8, true, false)]
    [InlineData(PlayerState.SLIDING, 1.8, false, false)] // too high for a slide
    [InlineData(PlayerState.NEUTRAL, 0.11, false, false)] // no slide under way: the ball is his to take, not to strike
    [InlineData(PlayerState.SLIDING, 0.11, true, true)]
    [InlineData(PlayerState.NEUTRAL, 0.11, false, true)]
    public void OnlyASlideOrHeaderUnderWayStrikesTheBall(PlayerState state, double height, bool struck, bool playersStep)
    {
        SoccerMatch match = Playing();
        SoccerPlayer player = match.away!.players[6];
        match.DiscardCurrentHolder(null, "test");
        player.SetPosition(Vector3fix.zero, "test");
        if (state != PlayerState.NEUTRAL)
            SlidesAndHeaders.TriggerSlide(player, match.currentFrame, KickType.PASS, state, F(0.3), Fix.zero, Defs.HEADER_MAX_HEIGHT,
                Defs.SLIDE_STUN_FRAMES + 5, Defs.SLIDE_STUN_FRAMES + 5, 5, new Rotation(Fix.zero), new Rotation(Fix.zero), "test");
        Vector3fix incoming = V(-0.3, 0, 0);
        match.SetBallPositionAndVelocity(V(1.0, height, 0), incoming, "test");

        if (playersStep) player.UpdateDeflections();
        else DeflectionsTaviq.UpdateDeflectionsTaviq(player, match);

        Assert.Equal(struck, match.lastPlayerTouchingBall == player);
        Assert.Equal(struck, match.ballVelocity != incoming);
    }
}
