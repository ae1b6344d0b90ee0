/*
 * Checks that a player's point of attention is worked out only once he has a visual attached, and
 * that it is then the head of a close opponent. A headless match is run until play starts, and two
 * opponents are moved to an empty corner so that nothing else competes for attention.
 */
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Player;

[Collection(GlobalStateCollection.Name)]
public sealed class AttentionTests
{
    /// <summary>
    /// 117964 is 1.8 in raw units, with 65536 as 1.0.
    /// </summary>
    static readonly Fix EyeHeight = new(117964);

    [Fact]
    public void ADrawnPlayerLooksAtTheNearOpponentAndAnUndrawnOneIsNotWorkedOut()
    {
        HeadlessMatchRun run = PlayerTickTests.InFormation();
        while (!run.match.isPlaying) run.Run(1);
        SoccerMatch m = run.match;
        // Picks the side without the ball, or the home side when nobody holds it.
        SoccerTeam team = m.playerWithBall?.team?.opponent ?? m.home!;
        SoccerPlayer p = team.players.First(q => !q.isGoalie && !q.hasBall && !q.isPotentialPassTarget);
        SoccerPlayer near = team.opponent!.players.First(q => !q.isGoalie && !q.hasBall);
        // A corner far from the ball and from everyone else.
        var corner = new Vector3fix(Fix.FromInt(45), Fix.zero, Fix.FromInt(-30));
        p.SetPosition(corner, "test");
        near.SetPosition(corner + new Vector3fix(Fix.FromInt(3), Fix.zero, Fix.zero), "test");

        Vector3fix before = p.attention;
        p.UpdatePlayerAttention();
        // Without a visual the call leaves the old value alone, even with an opponent 3 m away.
        Assert.Equal(before, p.attention);

        p.AttachVisual(new SoccerPlayerVisual());
        p.UpdatePlayerAttention();
        Assert.Equal(near.position.WithY(EyeHeight), p.attention);
        // The current match is static, so it is cleared for the tests that follow.
        MatchManager.currentMatch = null;
    }
}
