/*
 * Checks what goals, bookings and the network messages for both do to a match. Each test takes a
 * match from MatchFixture, moves it to PLAYING and calls GoalScored, BookPlayer or a message
 * handler directly, without advancing the frame clock. It then reads the result from the teams,
 * the players, the HUD and, online, the queue of outgoing messages. The current match and the
 * online session are static, so the class belongs to the global state collection and Dispose
 * resets both.
 */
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

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class GoalsAndBookingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this also runs between the rows of a
    /// theory. Without it the online flags and the current match of one case would still be set in
    /// the next.
    /// </summary>
    public void Dispose()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    /// <summary>
    /// The authority argument matters only when online is true. Setting PLAYING directly spares the
    /// tests the intro and the kickoff.
    /// </summary>
    static SoccerMatch Playing(bool online = false, bool authority = true)
    {
        SoccerMatch match = online ? MatchFixture.OnlinePVP(authority) : MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        return match;
    }

    [Fact]
    public void AGoalScoresReleasesTheBallAndHandsTheKickoffToTheConcedingSide()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = match.home!, away = match.away!;
        SoccerPlayer scorer = home.players[9];
        // The scorer holds the ball first, so the null check on playerWithBall proves that the
        // goal released it.
        match.SetPlayerWithBall(scorer, scorer, BallState.CONTROLLED, "test");

        match.GoalScored(scorer, home, 0, "test");

        Assert.Equal(1, home.goals);
        Assert.Equal(0, away.goals);
        Assert.Same(scorer, home.heroPlayer);
        Assert.Same(home, match.lastScoringTeam);
        Assert.Same(away, match.kickoffTeam);
        Assert.Null(match.playerWithBall);
        Assert.Same(SoccerMatch.GOAL_CELEBRATION, match.state);
        Assert.False(((Kestrune.Game.Hud.SoccerHUD)match.hud!).lastGoalWasOwnGoal);
    }

    [Theory]
    [InlineData(false, false, true, false)] // own goal: the gaining side scores, nobody is its hero
    [InlineData(true, false, false, true)] // a penalty is never an own goal and is shown as a penalty
    [InlineData(false, true, false, true)] // in the shoot-out the score does not change
    public void OwnGoalsPenaltiesAndTheShootout(bool penalty, bool shootout, bool ownGoal, bool shownAsPenalty)
    {
        SoccerMatch match = Playing();
        SoccerTeam home = match.home!;
        // A hero from an earlier goal is put in place, so the null check below shows that this
        // goal clears him and not merely that none was set.
        match.home!.heroPlayer = home.players[3];
        match.kickIsPenalty = penalty;
        if (shootout) MatchStageManagement.SetStage(match, MatchStage.STAGE_PENALTY_SHOOTOUT, 120, 120, "test");

        // The scorer is an away player while home gains the goal. That is an own goal by default,
        // so only the penalty and shoot-out flags can make the rows differ.
        match.GoalScored(match.away!.players[4], home, 0, "test");

        Assert.Equal(shootout ? 0 : 1, home.goals);
        Assert.Null(home.heroPlayer);
        Assert.Equal(ownGoal, ((Kestrune.Game.Hud.SoccerHUD)match.hud!).lastGoalWasOwnGoal);
        Assert.Equal(shownAsPenalty, ((Kestrune.Game.Hud.SoccerHUD)match.hud!).lastGoalWasPenalty);
    }

    [Fact]
    public void TheConcedingComputerPressesHarderAndTheScorerEasesOff()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = match.home!, away = match.away!;
        home.computerSkill = away.computerSkill = new Fix(32768); // 0.5
        // The two sides start from different values to tell the operations apart: the conceding
        // side adds 0.425 to its 1, while the scoring side multiplies its 2 by 0.425, giving 0.85.
        // Subtracting would have left 1.575.
        home.ai.aggression = Fix.FromInt(2);
        away.ai.aggression = Fix.one;

        match.GoalScored(home.players[9], home, 0, "test");

        // 0.5 × 0.15 is raw 4915; + 0.35 (raw 22937) = raw 27852.
        Assert.Equal(65536 + 4915 + 22937, away.ai.aggression.Raw);
        Assert.Equal(2 * 27852, home.ai.aggression.Raw);
    }

    [Fact]
    public void AFollowerScoresAReceivedGoalButWaitsForTheAuthorityToCelebrate()
    {
        SoccerMatch match = Playing(online: true, authority: false);
        // The message names the gaining team through the index of one of its players, so the
        // receiver has to work out the team from that index.
        var goal = new MessageGoal
        {
            scoringPlayer = SoccerMatch.PlayerToIndex(match.away!.players[9]),
            gainingTeam = SoccerMatch.PlayerToIndex(match.away.players[0]),
        };
        // The goal counts at once, but the state stays PLAYING because the celebration arrives as
        // a state message from the authority. The empty send buffer shows that the follower does
        // not echo the goal.
        match.OnMessageGoal(goal, "received");
        Assert.Equal(1, match.away.goals);
        Assert.Same(SoccerMatch.PLAYING, match.state);
        Assert.Empty(OnlinePlay.sendBuffer);
    }

    [Fact]
    public void TheAuthorityQueuesTheGoalAndTheBooking()
    {
        SoccerMatch match = Playing(online: true);
        // Setting up the match may already have queued messages. Emptying the queues here leaves
        // only those of the goal and the booking for the exact comparison below.
        OnlinePlay.ResetMessageQueues("test");
        match.GoalScored(match.home!.players[9], match.home, 0, "test");
        MatchBookPlayer.BookPlayer(match, 0, match.away!.players[5], BookType.YELLOW_CARD, "test");
        // The goal is applied first, so the celebration's state message is queued ahead of it.
        Assert.Equal(new[] { MessageType.MessageState, MessageType.MessageGoal, MessageType.MessageBook }, OnlinePlay.sendBuffer);
    }

    /// <summary>
    /// Each row has one bad value: the first has no scorer, and the other two pair scorer 10 with a
    /// bad team. A handler that checked only one field would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] // nobody scored
    [InlineData(10, 0)] // no team
    [InlineData(10, 99)] // an index past both teams
    public void AGoalMessageNamingNobodyChangesNothing(int scorer, int team)
    {
        SoccerMatch match = Playing();
        match.OnMessageGoal(new MessageGoal { scoringPlayer = (byte)scorer, gainingTeam = (byte)team }, "test");
        Assert.Equal(0, match.home!.goals + match.away!.goals);
        Assert.Same(SoccerMatch.PLAYING, match.state);
    }

    [Fact]
    public void ASecondYellowCardIsRedAndThePlayerLeavesThePitch()
    {
        SoccerMatch match = Playing();
        SoccerTeam away = match.away!;
        SoccerPlayer p = away.players[6];
        MatchBookPlayer.BookPlayer(match, 0, p, BookType.YELLOW_CARD, "test");
        Assert.Equal(1, p.yellowCards);
        Assert.False(p.outOfPlay);

        // The ball also makes him the primary player, so the second card has to clear both roles.
        match.SetPlayerWithBall(p, p, BallState.CONTROLLED, "test");
        Assert.Same(p, away.primary);
        MatchBookPlayer.BookPlayer(match, 0, p, BookType.YELLOW_CARD, "test");

        // The second yellow is recorded as a red and not added to the yellows, so both counts end
        // at 1.
        Assert.Equal(1, p.yellowCards);
        Assert.Equal(1, p.redCards);
        Assert.True(p.outOfPlay);
        Assert.Equal(1, ((Kestrune.Game.Hud.SoccerHUD)match.hud!).redCardsShown);
        Assert.Null(match.playerWithBall);
        Assert.Null(away.primary);

        // At the next placement he walks to the tunnel, off the pitch.
        match.WarpPlayersToTargets("test");
        // Positions are 16.16 fixed point, so 25 * 65536 is 25 units. The warp puts him that far
        // to the negative x side of SHOWER_POSITION, while his start position is SHOWER_POSITION
        // itself.
        Assert.Equal(Defs.SHOWER_POSITION.rawX - 25 * 65536, p.position.rawX);
        Assert.Equal(Defs.SHOWER_POSITION, p.GetStartPosition());
    }

    [Fact]
    public void AStraightRedLeavesTheYellowsAndAFoulWithoutACardOnlyShowsTheFoul()
    {
        SoccerMatch match = Playing();
        SoccerTeam home = match.home!;
        SoccerPlayer p = home.players[3];
        // The booked player is only the secondary one, so the red card must empty that slot and
        // leave the primary player alone.
        home.SetPrimary(home.players[8], "test");
        home.SetSecondary(p, "test");
        MatchBookPlayer.BookPlayer(match, 0, p, BookType.RED_CARD, "test");
        Assert.Equal(0, p.yellowCards);
        Assert.Equal(1, p.redCards);
        Assert.True(p.outOfPlay);
        Assert.Null(home.secondary);
        Assert.Same(home.players[8], home.primary);

        SoccerPlayer q = home.players[4];
        MatchBookPlayer.BookPlayer(match, 0, q, BookType.NO_CARD, "test");
        MatchBookPlayer.BookPlayer(match, 0, q, BookType.IGNORE_FOUL, "test");
        // The count covers all three bookings of this test, the red card included, and still ends
        // at 1.
        Assert.Equal(1, ((Kestrune.Game.Hud.SoccerHUD)match.hud!).fouls);
        Assert.Equal(0, q.yellowCards + q.redCards);
        Assert.False(q.outOfPlay);
    }

    [Theory]
    [InlineData(0, (byte)BookType.RED_CARD)]
    [InlineData(23, (byte)BookType.RED_CARD)]
    [InlineData(5, 7)] // a card kind that does not exist
    public void ABookingNamingNobodyOrNoKindChangesNothing(int player, byte kind)
    {
        SoccerMatch match = Playing();
        MatchBookPlayer.OnMessageBook(match, 0, new MessageBook { player = (byte)player, bookType = kind }, "test");
        // Both teams are searched, so a booking that landed on the wrong player is caught too. A
        // red card would show as outOfPlay and a first yellow as a count.
        foreach (SoccerTeam team in match.teams!)
            foreach (SoccerPlayer p in team.players)
                Assert.False(p.outOfPlay || p.yellowCards > 0);
        Assert.Equal(0, ((Kestrune.Game.Hud.SoccerHUD)match.hud!).fouls);
    }
}
