/*
 * Checks the match state machine by driving a SoccerMatch directly: set-piece cooldowns, the stack
 * of earlier states, pending transitions, entry and exit handlers, and the number mappings for
 * states, teams and players. Most tests begin with Playing(), change state through SetState,
 * PushNextState or PopState, and then read the fields that the change left behind. No gameplay
 * tick runs here; where a wait matters, the test counts it down itself with
 * UpdateGlobalCountdowns. States are shared static objects, so they are compared by reference. The
 * log is static as well, and the class runs in the collection for global state.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class StateMachineTests
{
    /// <summary>
    /// Starts in open play, so that the next SetState in a test is a change out of PLAYING and not
    /// part of the match's set-up.
    /// </summary>
    static SoccerMatch Playing()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        return match;
    }

    /// <summary>
    /// Raw 16.16 fixed-point values: 10 &lt;&lt; 16 is 655360 and stands for 10, so the spot is x
    /// 10, z 20. The two differ, so mixed-up axes would show.
    /// </summary>
    static readonly Vector3fix Spot = new(10 << 16, 0, 20 << 16);

    /// <summary>
    /// With cooled true the set piece is parked in nextState while COOLDOWN runs; with false it
    /// becomes the state at once. The countdown is set either way: a centre kick still has 60
    /// frames to wait although it skips COOLDOWN.
    /// </summary>
    [Theory]
    [InlineData(MatchStateID.SETPIECE_FREEKICK, true, 180, 180)]
    [InlineData(MatchStateID.SETPIECE_GOALKICK, true, 60, 60)]
    [InlineData(MatchStateID.SETPIECE_CORNER, true, 60, 60)]
    [InlineData(MatchStateID.SETPIECE_THROW, true, 60, 60)]
    [InlineData(MatchStateID.SETPIECE_CENTER, false, 60, 60)]
    [InlineData(MatchStateID.SETPIECE_PENALTY, false, 60, 60)]
    public void SetPiecesWaitForTheirCooldown(MatchStateID id, bool cooled, int wait, int noSkip)
    {
        SoccerMatch match = Playing();
        MatchState setpiece = MatchState.FromEnum(id)!;
        SoccerPlayer taker = match.away!.players[5];
        match.SetState(setpiece, taker, Spot, new Rotation(Fix.FromInt(90)), Spot, false, false, "test");

        Assert.Same(cooled ? SoccerMatch.COOLDOWN : setpiece, match.state);
        Assert.Equal(wait, match.waitCountdown);
        Assert.Equal(noSkip, match.noSkipFrames);
        // A standard free kick goes to the player whose station is nearest the ball; every stand-in
        // station is the centre spot, so the first outfield player wins the tie.
        if (id == MatchStateID.SETPIECE_FREEKICK) taker = match.away.players[1];
        Assert.Same(taker, match.setpiece.taker);
        // Centre kick and penalty are already in their own state, so there is no parked state to
        // wait for.
        if (!cooled) return;

        Assert.Same(setpiece, match.nextState);
        // Runs off the whole countdown, 180 calls for a free kick and 60 for the others. By then
        // nextState must have become the state, with the taker and ball position given to SetState
        // still in place.
        for (int i = 0; i < wait; i++) match.UpdateGlobalCountdowns("test");
        Assert.Same(setpiece, match.state);
        Assert.Same(taker, match.setpiece.taker);
        Assert.Equal(Spot.rawZ, match.setpiece.ballPosition.rawZ);
    }

    [Fact]
    public void SubstitutionFromAGoalKickReturnsThroughAFreshCooldown()
    {
        SoccerMatch match = Playing();
        SoccerPlayer keeper = match.home!.players[0];
        match.SetState(SoccerMatch.SETPIECE_GOALKICK, keeper, Spot, new Rotation(Fix.FromInt(180)), Spot, false, false, "test");
        // Uses up the first cooldown, so that the goal kick itself, not COOLDOWN, is interrupted
        // by the substitution.
        for (int i = 0; i < 60; i++) match.UpdateGlobalCountdowns("test");
        Assert.Same(SoccerMatch.SETPIECE_GOALKICK, match.state);

        match.PushNextState(SoccerMatch.SUBSTITUTION, "test");
        Assert.Same(SoccerMatch.SUBSTITUTION, match.state);
        Assert.True(match.visuals!.paused);
        Assert.Equal(2, match.prevStateCount);

        // Popping does not drop straight back into the goal kick. It goes through COOLDOWN again
        // with the full 60 frames, while the taker and ball spot from before the substitution are
        // kept. The pop also lifts the pause and takes one entry off the stack, from 2 to 1.
        Assert.Same(SoccerMatch.COOLDOWN, match.PopState());
        Assert.False(match.visuals!.paused);
        Assert.Same(SoccerMatch.SETPIECE_GOALKICK, match.nextState);
        Assert.Equal(60, match.waitCountdown);
        Assert.Same(keeper, match.setpiece.taker);
        Assert.Equal(Spot.rawX, match.setpiece.ballPosition.rawX);
        Assert.Equal(1, match.prevStateCount);
    }

    [Fact]
    public void PopOnAnEmptyStackKeepsTheState()
    {
        SoccerMatch match = Playing();
        // With nothing to return to, PopState answers with the current state and logs a line; it
        // neither throws nor returns null.
        Assert.Same(SoccerMatch.PLAYING, match.PopState());
        Assert.Contains(Log.fastLog, l => l.Contains("Trying to pop state but _prevStates stack is empty. Keeping current state."));
    }

    [Fact]
    public void TransitionWaitsForTheKickOffBannerAndTheFirstOneWins()
    {
        SoccerMatch match = MatchFixture.Create();
        match.InitMatch(false, false, "test");
        match.SetState(SoccerMatch.SEQUENCE_INTRO, "test");
        // A transition is only a request: the intro stays the state until CompleteStateTransition
        // runs. A second request made while one is pending is dropped, so PLAYING never replaces
        // the centre kick.
        match.TransitionToState(SoccerMatch.SETPIECE_CENTER, "first");
        match.TransitionToState(SoccerMatch.PLAYING, "second");
        Assert.Same(SoccerMatch.SEQUENCE_INTRO, match.state);
        match.CompleteStateTransition();
        Assert.Same(SoccerMatch.SETPIECE_CENTER, match.state);
        Assert.False(match.isStateTransitionPending);
    }

    [Fact]
    public void KickoffPassesToTheOpponentWhenNobodyIsLeftInPlay()
    {
        SoccerMatch match = Playing();
        // With the whole side out of play, no one in it can take the kick, so entering the centre
        // kick has to choose the other team.
        foreach (SoccerPlayer p in match.kickoffTeam!.players) p.outOfPlay = true;
        // Kept before SetState, because entering the centre kick rewrites kickoffTeam.
        var before = match.kickoffTeam;
        match.SetState(SoccerMatch.SETPIECE_CENTER, "test");
        Assert.NotSame(before, match.kickoffTeam);
        Assert.Same(match.kickoffTeam, match.setpiece.taker!.team);
    }

    [Fact]
    public void NumbersAndNames()
    {
        // Two ids share one state object, so going from id to state and back need not give the
        // same id.
        Assert.Same(SoccerMatch.SEQUENCE_SUMMARY, MatchState.FromEnum(MatchStateID.FORFEITED));
        Assert.Same(SoccerMatch.SEQUENCE_SUMMARY, MatchState.FromEnum(MatchStateID.SEQUENCE_SUMMARY));
        // A number without a state gives null, so callers that take numbers from outside have to
        // check the result.
        Assert.Null(MatchState.FromEnum((MatchStateID)23));
        // ToString gives a display name that can differ from the field: UNDEFINED prints SOCCER.
        // Use the MatchStateID where the exact state has to be named.
        Assert.Equal("SOCCER", SoccerMatch.UNDEFINED.ToString());
        Assert.Equal("RUN_OUT", SoccerMatch.SEQUENCE_RUN_OUT.ToString());
        Assert.Equal("CELEBRATION", SoccerMatch.GOAL_CELEBRATION.ToString());
        Assert.Equal("INTRO", SoccerMatch.TUTORIAL_INTRO.ToString());
        Assert.Equal(541, SoccerMatch.INSTANT_REPLAY.waitFrames);
    }

    [Fact]
    public void UnknownStateOrStageFromAPeerIsDroppedNotStored()
    {
        SoccerMatch match = Playing();
        var message = new MessageState { nextState = 40 };
        match.OnMessageState(message, "peer");
        Assert.Same(SoccerMatch.PLAYING, match.state);

        // The minutes differ from the running half's on purpose: an end still at 45 shows that the
        // message was dropped whole, not just its stage number.
        var stage = new MessageStage { stage = 9, startMinutes = 1, endMinutes = 2 };
        MatchStageManagement.OnMessageStage(match, stage, "peer");
        Assert.Equal(MatchStage.STAGE_FIRST_HALF, match.stage);
        Assert.Equal(45, match.stageEndMinutes);
    }

    [Fact]
    public void RepeatedPlayingIsIgnoredBetweenTwoNetworkHumans()
    {
        SoccerMatch match = MatchFixture.Initialised(online: true);
        // The guard needs an online match with a human on both sides, so both controls are set
        // before the first SetState.
        match.home!.control = Kestrune.Simulation.Match.Team.ControlType.LOCAL_HUMAN;
        match.away!.control = Kestrune.Simulation.Match.Team.ControlType.REMOTE_HUMAN;
        match.SetState(SoccerMatch.PLAYING, "test");
        match.SetState(SoccerMatch.PLAYING, "again");
        Assert.Contains(Log.fastLog, l => l.Contains("Ignoring redundant SetState PLAYING during networked PVP"));
    }

    [Fact]
    public void PlayerAndTeamIndices()
    {
        SoccerMatch match = Playing();
        // Numbers run 1 to 11 for home and 12 to 22 for away, with 0 for nobody. Home player i is
        // i + 1 and away player i is i + 12, so away's players[10] is 22. Numbers outside 1 to 22
        // give null on the way back.
        Assert.Equal(0, SoccerMatch.PlayerToIndex(null));
        Assert.Equal(1, SoccerMatch.PlayerToIndex(match.home!.players[0]));
        Assert.Equal(22, SoccerMatch.PlayerToIndex(match.away!.players[10]));
        Assert.Same(match.away.players[10], match.IndexToPlayer(22));
        Assert.Null(match.IndexToPlayer(0));
        Assert.Null(match.IndexToPlayer(23));
        Assert.Null(match.IndexToPlayer(255));
        Assert.Same(match.away, match.IndexToTeam(12));
        Assert.Null(match.IndexToTeam(23));
        Assert.Null(match.IndexToTeam(0));
    }

    // Each handler's mark on the match, entered from play (and, for an exit, left again for play).
    public static readonly TheoryData<MatchStateID, bool> Handlers = new()
    {
        { MatchStateID.SEQUENCE_INTRO, true },
        { MatchStateID.SEQUENCE_RUN_IN, true },
        { MatchStateID.SEQUENCE_RUN_OUT, false },
        { MatchStateID.GOAL_CELEBRATION, false },
        { MatchStateID.INSTANT_REPLAY, true },
        { MatchStateID.PLAYING, true },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void EnteringAndLeavingAStateRunsItsHandlers(MatchStateID id, bool onEntry)
    {
        SoccerMatch match = Playing();
        var home = match.home!;
        SoccerPlayer p = home.players[6];
        // Read before the state change, since the run-in swaps the sides.
        bool downfield = home.playingDownfield;
        // Leaves something for each handler to change: a ball holder, a set-piece ball state, a
        // hero player and, below, a filled replay.
        match.SetPlayerWithBall(p, p, BallState.SETPIECE_FEET, "test");
        home.heroPlayer = p;
        for (int i = 0; i < 200; i++) match.visuals!.ReplayRecord(match.teams, "test");

        // For the PLAYING row this enters PLAYING from PLAYING. Offline the handler still runs,
        // which is why SETPIECE_FEET ends as CONTROLLED.
        match.SetState(MatchState.FromEnum(id)!, "test");
        // Exit handlers leave their mark only when the state is left, so those rows go back to
        // play before the checks.
        if (!onEntry) match.SetState(SoccerMatch.PLAYING, "test");

        switch (id)
        {
            case MatchStateID.SEQUENCE_INTRO:
                Assert.Equal(MatchStage.STAGE_FIRST_HALF, match.stage);
                Assert.Equal(Defs.START_NOSKIP_FRAMES, match.noSkipFrames);
                break;
            case MatchStateID.SEQUENCE_RUN_IN:
                Assert.NotEqual(downfield, home.playingDownfield); // sides swapped
                Assert.Null(match.playerWithBall);
                break;
            case MatchStateID.SEQUENCE_RUN_OUT:
                Assert.Equal(p.showerPosition, p.position);
                break;
            case MatchStateID.GOAL_CELEBRATION:
                Assert.Null(home.heroPlayer);
                break;
            case MatchStateID.INSTANT_REPLAY:
                // 200 ticks recorded: the window opens on them and runs until 119 are left.
                Kestrune.Game.Presentation.Visuals visuals = match.visuals!;
                Assert.Equal(200, visuals.playbackPosition);
                Assert.True(visuals.IsReplayActive());
                break;
            case MatchStateID.PLAYING:
                Assert.Equal(BallState.CONTROLLED, match.ballState);
                Assert.Null(match.setpiece.taker);
                break;
        }
    }
}
