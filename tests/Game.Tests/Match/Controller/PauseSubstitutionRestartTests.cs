/*
 * Checks pausing, substitutions, restarts, rematches and leaving a match, offline and online.
 * Offline, a pause takes effect at once; online, the follower only asks and the authority decides,
 * which the tests tell apart by the log lines. Substitutions stay pending until a check meets a
 * suitable set piece, and restarts are compared with a match that Disturb has changed beforehand.
 * Some tests advance displayed frames, others call the countdowns or a single tick directly.
 * Dispose resets the static session, match and flow.
 */
using System;
using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Match.Controller;

[Collection(GlobalStateCollection.Name)]
public sealed class PauseSubstitutionRestartTests : IDisposable
{
    public void Dispose()
    {
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
        // Leaving a lesson asks the flow for the menus.
        Kestrune.Game.App.FlowController.Forget();
    }

    static SoccerMatch Playing()
    {
        SoccerMatch match = MatchFixture.Initialised();
        match.SetState(SoccerMatch.PLAYING, "test");
        return match;
    }

    // Home is this side's person, away the peer's; the stand-in transport plays the peer.
    static SoccerMatch OnlinePlaying(bool authority, long remoteEstimate = 1 << 16)
    {
        // The default estimate of 1 << 16 is tick 1 in 16.16 fixed point. It has to be other than
        // zero, because an online pause is refused while the peer's tick is unknown.
        SoccerMatch match = MatchFixture.OnlinePVP(authority);
        OnlinePlay.remoteEstimatedFrame = remoteEstimate;
        match.SetState(SoccerMatch.PLAYING, "test");
        return match;
    }

    static Vector3fix At(float x, float z) => new(new Fix(x), Fix.zero, new Fix(z));

    [Fact]
    public void OfflinePauseStopsTheTicksAndResumingWaitsForTheButtonsRelease()
    {
        SoccerMatch match = Playing();
        MatchFixture.Frame(match, 1f / 60);
        // Taken after one frame, so the later comparisons are made against a match that is already
        // running.
        int tick = match.currentFrame;

        match.GamePause(false, "test");
        Assert.True(match.isPaused);
        Assert.True(((Kestrune.Game.Hud.SoccerHUD)match.hud!).pauseMenuShown);
        Assert.True(match.visuals!.paused);
        // Half a second of displayed frames passes, enough for about 30 ticks if the pause did not
        // hold.
        for (int i = 0; i < 30; i++) MatchFixture.Frame(match, 1f / 60);
        Assert.Equal(tick, match.currentFrame);

        // The pause survives a change of state.
        match.SetState(SoccerMatch.SETPIECE_CENTER, "test");
        Assert.True(match.isPaused);

        match.GameUnpause(false, "test");
        Assert.False(match.isPaused);
        Assert.False(((Kestrune.Game.Hud.SoccerHUD)match.hud!).pauseMenuShown);
        // Both sides ignore held buttons until release, so the press that closed the menu does not
        // carry over into play.
        Assert.True(match.home!.waitingForRelease && match.away!.waitingForRelease);
        // The paused time is not caught up.
        MatchFixture.Frame(match, 1f / 60);
        // Catching up would add about 30 ticks in this frame; the bound of two allows only for the
        // frame's own step.
        Assert.InRange(match.currentFrame, tick, tick + 2);
    }

    /// <summary>
    /// All three states refuse the pause, but the summary does so without a log line.
    /// </summary>
    [Theory]
    [InlineData(MatchStateID.GOAL_CELEBRATION, true)]
    [InlineData(MatchStateID.INSTANT_REPLAY, true)]
    [InlineData(MatchStateID.SEQUENCE_SUMMARY, false)]
    public void NoPauseDuringCelebrationReplayOrSummary(MatchStateID id, bool logged)
    {
        SoccerMatch match = Playing();
        match.SetState(MatchState.Get(id), "test");
        // Created before the call, because it finds only lines written after its own marker.
        var log = new LogSince();
        match.GamePause(false, "pause button");
        Assert.False(match.isPaused);
        Assert.Equal(logged, log.Has("Can't pause during substitutions or replay  (pause button)"));
    }

    [Fact]
    public void TheFollowerOnlyAsksAndPausesWhenTheAuthorityTellsIt()
    {
        SoccerMatch match = OnlinePlaying(authority: false);
        var log = new LogSince();
        // The first argument says whether the call follows the authority's request. With false it
        // is this side's own button, which on a follower changes nothing locally.
        match.GamePause(false, "pause button");
        Assert.False(match.isPaused);
        Assert.True(log.Has("HOME is follower; requests pause only  (pause button)"));

        // The authority pauses and sends FLOW_REQUEST_PAUSE once; a second request while paused only logs.
        match.GamePause(true, "flow request");
        Assert.True(match.isPaused);
        Assert.True(log.Has("HOME PAUSED following AWAY authority  (flow request)"));
        match.GamePause(true, "flow request");
        Assert.True(log.Has("Already paused  (flow request)"));

        // Resuming follows the same rule: the follower's own button leaves the match paused until
        // the call comes with true.
        match.GameUnpause(false, "resume button");
        Assert.True(match.isPaused);
        Assert.True(log.Has("HOME is follower; requests unpause only  (resume button)"));
        match.GameUnpause(true, "flow request");
        Assert.False(match.isPaused);
        Assert.True(log.Has("HOME UNPAUSED following AWAY authority  (flow request)"));
    }

    [Fact]
    public void TheAuthorityPausesAndTellsThePeer()
    {
        SoccerMatch match = OnlinePlaying(authority: true);
        var log = new LogSince();
        // A follower's request reaches the authority's GamePause without followingRequest.
        match.GamePause(false, "flow request");
        Assert.True(match.isPaused);
        Assert.True(log.Has("HOME is authority; PAUSES and requests AWAY PAUSE  (flow request)"));
        match.GameUnpause(false, "flow request");
        Assert.False(match.isPaused);
        Assert.True(log.Has("HOME is authority; UNPAUSES and requests AWAY UNPAUSE  (flow request)"));
    }

    [Fact]
    public void OnlinePauseIsRefusedUntilThePeersFrameIsEstimatedOrWhenDisconnected()
    {
        SoccerMatch match = OnlinePlaying(authority: true, remoteEstimate: 0);
        match.GamePause(false, "test");
        Assert.False(match.isPaused);

        // The estimate is now valid, so the second refusal can come only from the lost connection.
        OnlinePlay.remoteEstimatedFrame = 1 << 16;
        OnlinePlay.isConnected = false;
        match.GamePause(false, "test");
        Assert.False(match.isPaused);
    }

    [Fact]
    public void ASubstitutionAskedForInPlayOpensAtTheNextThrowInAndReturnsToIt()
    {
        SoccerMatch match = Playing();
        SoccerPlayer thrower = match.home!.players[3];
        match.SubstitutionsRequested(true);
        Assert.True(match.PendingSubstition());
        // Open play is no moment for a substitution, so the check leaves both the state and the
        // request as they are.
        match.CheckSubstitutionRequest();
        Assert.Same(SoccerMatch.PLAYING, match.state);

        match.SetState(SoccerMatch.SETPIECE_THROW, thrower, At(-34f, 10f), new Rotation(Fix.FromInt(90)), At(-24f, 10f), true, false, "test");
        // The throw-in begins with a cooldown, during which the check does not open the screen
        // either. Sixty countdown steps are enough to reach the throw-in itself, where the next
        // check succeeds.
        match.CheckSubstitutionRequest();
        Assert.Same(SoccerMatch.COOLDOWN, match.state);
        for (int i = 0; i < 60; i++) match.UpdateGlobalCountdowns("test");
        Assert.Same(SoccerMatch.SETPIECE_THROW, match.state);

        match.CheckSubstitutionRequest();
        Assert.Same(SoccerMatch.SUBSTITUTION, match.state);
        Assert.False(match.PendingSubstition());
        Assert.True(((Kestrune.Game.Hud.SoccerHUD)match.hud!).substitutionScreenShown);

        // Leaving the screen goes back to the interrupted set piece after another countdown. Its
        // taker and ball position must survive, or the throw would restart with the wrong player
        // or at the wrong place.
        match.ExitSubstitution("tactics closed");
        Assert.False(((Kestrune.Game.Hud.SoccerHUD)match.hud!).substitutionScreenShown);
        for (int i = 0; i < 60; i++) match.UpdateGlobalCountdowns("test");
        Assert.Same(SoccerMatch.SETPIECE_THROW, match.state);
        Assert.Same(thrower, match.setpiece.taker);
        Assert.Equal(At(-34f, 10f).rawX, match.setpiece.ballPosition.rawX);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AGoalKickTakesASubstitutionOnlyAfterTheBallWentOut(bool ballWentOut, bool entered)
    {
        SoccerMatch match = Playing();
        SoccerPlayer keeper = match.home!.players[0];
        match.SetState(SoccerMatch.SETPIECE_GOALKICK, keeper, At(0f, -40f), new Rotation(Fix.zero), At(0f, -30f), false, false, "test");
        for (int i = 0; i < 60; i++) match.UpdateGlobalCountdowns("test");
        // Set after the goal kick has been reached, so the state changes before it cannot
        // overwrite the permission under test.
        match.SetAllowSubstitution(ballWentOut, "test");
        match.SubstitutionsRequested(true);
        match.CheckSubstitutionRequest();
        Assert.Equal(entered, match.state == SoccerMatch.SUBSTITUTION);
        // Entering uses the permission up.
        Assert.False(entered && match.allowSubstitution);
    }

    [Fact]
    public void TheTickTakesNoSubstitutionOnline()
    {
        SoccerMatch match = OnlinePlaying(authority: true);
        match.SetState(SoccerMatch.SETPIECE_CENTER, match.home!.players[9], Vector3fix.zero, new Rotation(Fix.zero), Vector3fix.zero, false, true, "test");
        match.SubstitutionsRequested(true);
        // Runs one gameplay tick instead of calling the check directly, because it is the tick
        // that must leave the request alone online. The request stays pending and is not dropped.
        match.UpdateGameplayTick(match.currentFrame + 1);
        Assert.NotSame(SoccerMatch.SUBSTITUTION, match.state);
        Assert.True(match.PendingSubstition());
    }

    // Score, clock, cards and a pause: everything a restart must undo.
    static void Disturb(SoccerMatch match)
    {
        // The order matters: the goal starts a celebration, which refuses a pause, so PLAYING is
        // set again before GamePause. The 120 frames are two seconds of play, which moves the
        // timer off zero.
        match.SetState(SoccerMatch.PLAYING, "test");
        for (int i = 0; i < 120; i++) MatchFixture.Frame(match, 1f / 60);
        match.GoalScored(match.home!.players[9], match.home, 0, "test");
        MatchBookPlayer.BookPlayer(match, 0, match.away!.players[4], BookType.RED_CARD, "test");
        match.SetState(SoccerMatch.PLAYING, "test");
        match.GamePause(false, "test");
        Assert.True(match.timer.GetTicks() > 0);
    }

    /// <summary>
    /// Looks at the same player that Disturb sends off. The timer may stand at 1, since the rematch
    /// test runs a frame before this check.
    /// </summary>
    static void AssertFresh(SoccerMatch match)
    {
        Assert.False(match.isPaused);
        Assert.Equal(0, match.home!.goals + match.away!.goals);
        Assert.False(match.away.players[4].outOfPlay);
        Assert.Equal(0, match.away.players[4].redCards);
        Assert.Null(match.lastScoringTeam);
        Assert.Equal(MatchStage.STAGE_FIRST_HALF, match.stage);
        Assert.True(match.timer.GetTicks() <= 1);
    }

    [Fact]
    public void RestartResetsTheMatchWithTheSameTeams()
    {
        SoccerMatch match = MatchFixture.Create();
        MatchFixture.Frame(match, 1f / 60);
        Disturb(match);
        SoccerTeam home = match.home!;
        var log = new LogSince();
        // The restart resets the match within the call but leaves its state UNDEFINED; the next
        // frame starts the intro.
        match.MatchRestart(false, "restart entry");
        Assert.True(log.Has("Restart match with same same teams  (restart entry)"));
        Assert.Same(home, match.home);
        AssertFresh(match);
        Assert.Same(SoccerMatch.UNDEFINED, match.state);
        Assert.Equal(0, match.currentFrame);
        var seen = new System.Collections.Generic.List<MatchStateID>();
        // Records the state whenever the match calls the probe, so the intro is seen even if the
        // frame ends in another state.
        match.tickProbe = new Probe(_ => seen.Add(match.state.id));
        MatchFixture.Frame(match, 1f / 60);
        Assert.Contains(MatchStateID.SEQUENCE_INTRO, seen);
    }

    [Fact]
    public void ARematchInitialisesTheMatchAtTheNextUpdate()
    {
        SoccerMatch match = MatchFixture.Create();
        MatchFixture.Frame(match, 1f / 60);
        Disturb(match);
        match.GameUnpause(false, "test");
        match.StartRematch("both asked");
        // The goal still stands here, which shows that StartRematch only notes the wish. The reset
        // happens in the next update.
        Assert.Equal(1, match.home!.goals);
        MatchFixture.Frame(match, 1f / 60);
        AssertFresh(match);
    }

    [Fact]
    public void RestartingAFinishedOnlineMatchAsksForARematchAndAgainWithdrawsIt()
    {
        SoccerMatch match = OnlinePlaying(authority: true);
        match.home!.goals = 2;
        match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "test");
        // The peer's readiness for a rematch arrives before this side asks. With the match also
        // completed, MatchRestart becomes a request and no longer a reset, so the two goals
        // remain.
        OnlinePlay.OnMessageMeta(0, new MessageMeta { meta = MessageMetaType.META_READY_REMATCH });
        match.MatchRestart(false, "restart entry");
        Assert.True(OnlinePlay.localRequestingRematch);
        Assert.Equal(2, match.home.goals);
        // The same entry works as a toggle: a second call takes the request back.
        match.MatchRestart(false, "restart entry");
        Assert.False(OnlinePlay.localRequestingRematch);
    }

    [Theory]
    // Leaving a match in play forfeits it; a finished one keeps its result; a lesson counts as played.
    [InlineData(MatchType.FRIENDLY, MatchCompletion.PLAYING, MatchCompletion.FORFEITED)]
    [InlineData(MatchType.FRIENDLY, MatchCompletion.COMPLETED_FULLTIME, MatchCompletion.COMPLETED_FULLTIME)]
    [InlineData(MatchType.FRIENDLY, MatchCompletion.COMPLETED_PENALTY_SHOOTOUT, MatchCompletion.COMPLETED_PENALTY_SHOOTOUT)]
    [InlineData(MatchType.TUTORIAL_02, MatchCompletion.PLAYING, MatchCompletion.COMPLETED_FULLTIME)]
    public void LeavingAMatchForfeitsItOnlyWhileItIsPlayed(MatchType type, MatchCompletion before, MatchCompletion after)
    {
        SoccerMatch match = Playing();
        // The type is changed only after the match is set up, so the fixture builds the same match
        // for each row and only the exit meets the lesson type.
        match.matchType = type;
        match.SetMatchCompletion(before, "test");
        match.MatchExit("test");
        Assert.Equal(after, match.matchCompletion);
    }
}
