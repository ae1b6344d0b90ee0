using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Tests.Ai;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Match.Team;

[Collection(GlobalStateCollection.Name)]
public sealed class DeflectionLoopTests
{
    // A free ball at a player's feet, struck by the team's contact loop only while he slides: the
    // loop passes over players who are not sliding, and they are the ones no contact can come from.
    [Theory]
    [InlineData(20, true)]
    [InlineData(0, false)]
    public void The_contact_loop_strikes_the_ball_only_for_a_sliding_player(int slideTicks, bool struck)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = SoccerMatch.PLAYING;
        SoccerTeam team = match.away!;
        SoccerPlayer p = team.players[6];
        AiFixture.Place(p, 0, 0);
        if (slideTicks > 0) p.SetState(PlayerState.SLIDING, "test");
        p.slideCountdown = slideTicks;
        p.slideSpeed = new Fix(0.3f);
        Vector3fix ball = AiFixture.At(0, 0.8f);
        match.SetBallPositionAndVelocity(ball, AiFixture.At(0, -0.4f), "test");

        team.UpdateDeflections("test");
        Assert.Equal(struck, p.slideConnected);
        Assert.Equal(struck, match.ballVelocity != AiFixture.At(0, -0.4f));

        // What the loop passes over: the same player's own test, not sliding, changes nothing.
        if (struck) return;
        int draws = FixMath.randomCount;
        p.UpdateDeflections();
        Assert.False(p.slideConnected);
        Assert.Equal(AiFixture.At(0, -0.4f), match.ballVelocity);
        Assert.Equal(ball, match.ballPosition);
        Assert.Equal(draws, FixMath.randomCount);
    }
}
