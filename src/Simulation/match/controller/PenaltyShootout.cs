/*
 * Runs the shoot-out as a small state machine on the match's penaltyState. InitPenaltyShootout
 * clears both teams' records and calls InitNextPenaltyShot, which places kicker, keeper and ball
 * and sets KICKING. UpdatePenaltyShootout is then called each tick: it records a kick once the
 * ball has settled, and either finishes the shoot-out or sets WAITING, from which a later tick
 * sets up the next kick. Whose turn it is is not stored but worked out from the two teams'
 * penaltyShotsTaken, so those counts must change only when a kick is recorded.
 */
using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>The penalty shoot-out that decides a drawn fixture: five kicks a side with early
/// decision, then sudden death, then a forced end after the hundredth kick.</summary>
public static class PenaltyShootout
{
    const int REGULAR_KICKS = 5;
    const int REGULAR_TOTAL = 2 * REGULAR_KICKS;
    const int FORCED_END = 100;
    const int NO_SKIP_AFTER_KICK = 120;
    /// <summary>
    /// In 65536ths, so about 0.01: a ball slower than this counts as settled.
    /// </summary>
    const int KICK_RUNNING_SPEED_RAW = 655;
    static readonly Fix KickRunningDistance = Fix.FromInt(10);
    static readonly Fix SpotDistance = new(576716); // 8.8
    const byte SHOOTOUT_MINUTE = 120;

    /// <summary>Every kick goes at this goal, (0, 0, 48.28).</summary>
    public static Vector3fix Goal(SoccerMatch match)
    {
        // The sign of z is dropped so that both sides kick at the same end: a goal at z = -48.28
        // gives 48.28. Without an away team the result is the zero vector.
        Vector3fix g = match.away?.goalPosition ?? default;
        return new Vector3fix(g.rawX, g.rawY, g.rawZ < 0 ? -g.rawZ : g.rawZ);
    }

    public static Vector3fix Spot(SoccerMatch match)
    {
        Vector3fix g = Goal(match);
        return new Vector3fix(g.x, g.y, g.z - SpotDistance);
    }

    /// <summary>
    /// Starts the shoot-out. The records are cleared before InitNextPenaltyShot runs, because it
    /// reads the shot counts to choose the side and takenPenaltyShot to choose the kicker; with
    /// both counts at 0 the home side begins.
    /// </summary>
    public static void InitPenaltyShootout(SoccerMatch match, string reason)
    {
        Log.System("Init penalty shootout  (" + reason + ")");
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            team.pendingSubstitution = false;
            ResetRecord(team);
            foreach (SoccerPlayer p in team.players) p.takenPenaltyShot = false;
        }
        match.timer.SetTimeInMinutes(SHOOTOUT_MINUTE);
        match.ReleaseBall(reason);
        match.ClearReceiversAndAssists(reason);
        MatchStageManagement.SetStage(match, MatchStage.STAGE_PENALTY_SHOOTOUT, SHOOTOUT_MINUTE, SHOOTOUT_MINUTE, reason);
        match.matchPresentation?.ShowShootoutCamera(Goal(match), reason);
        match.SetPenaltyState(PenaltyState.INITIALIZED, reason);
        InitNextPenaltyShot(match, reason);
    }

    static void ResetRecord(SoccerTeam team)
    {
        team.penaltyShotsTaken = 0;
        team.penaltyGoals = 0;
        System.Array.Clear(team.penalties);
    }

    public static void InitNextPenaltyShot(SoccerMatch match, string reason)
    {
        SoccerTeam? home = match.home, away = match.away;
        if (home == null || away == null) return;
        int n = home.penaltyShotsTaken + away.penaltyShotsTaken;
        // An even number of kicks taken means home is next, an odd one away: 0 is home, 1 is away,
        // 2 is home again.
        SoccerTeam kicking = (n & 1) == 0 ? home : away;
        SoccerTeam defending = kicking == home ? away : home;
        Log.System(string.Format(CultureInfo.InvariantCulture, "Init next penalty shot  shotCounter: {0}  home shotsTaken: {1}  away shotsTaken: {2}  ({3})",
            n, home.penaltyShotsTaken, away.penaltyShotsTaken, reason));

        match.kickoffTeam = kicking;
        // Both sides use the goal at positive z, so the direction flags are set anew for each
        // kick: the kicking side plays towards that goal and the other defends it.
        kicking.playingDownfield = false;
        defending.playingDownfield = true;

        SoccerPlayer? kicker = FindPlayer.GetBestFinishingLeft(kicking, reason);
        // No kicker found means the whole side has had its turn, so the flags are cleared and the
        // search is made once more. A second null leaves the penalty state as it was.
        if (kicker == null)
        {
            Log.System("Out of shooters, everyone is eligible for next shot");
            foreach (SoccerPlayer p in kicking.players) p.takenPenaltyShot = false;
            kicker = FindPlayer.GetBestFinishingLeft(kicking, reason);
        }
        if (kicker == null) return;
        kicker.takenPenaltyShot = true;
        Log.System("Picked next best finisher: " + kicker + "  (" + reason + ")");

        Vector3fix g = Goal(match);
        Vector3fix spot = Spot(match);
        match.SetState(SoccerMatch.SETPIECE_PENALTY, kicker, spot, new Rotation(Fix.zero), g, false, false, reason);

        SoccerPlayer? holder = match.playerWithBall;
        holder?.SetPosition(spot, reason);
        holder?.SetState(PlayerState.PRIMARY, reason);

        SoccerPlayer? keeper = defending.goalie;
        keeper?.SetRotation(new Rotation(FixMath.f180), reason, true);
        kicker.TriggerAnimation(AnimationID.IDLE, reason);
        kicker.IdleHands(reason);
        keeper?.playerVisual?.SetCrabwalking(true, reason);
        keeper?.IdleHands(reason);

        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                // The keeper stands 1 in front of the goal's z, and the others go to the shower
                // position. The condition sends away a goalkeeper even when he is the kicker,
                // which is why the kicker is placed on the ball only after this loop.
                if (p == keeper) p.SetPosition(new Vector3fix(g.x, g.y, g.z - Fix.one), reason);
                else if (p.isGoalie || p != kicker) p.SetPosition(Defs.SHOWER_POSITION, reason);
            }
        }
        match.GetGoalNet(home)?.Stabilize();
        match.GetGoalNet(away)?.Stabilize();
        kicker.SetPosition(match.setpiece.ballPosition, reason);

        // Set last, once everybody is placed, since UpdatePenaltyShootout reads a result only in
        // this state.
        match.SetPenaltyState(PenaltyState.KICKING, reason);
        if (match.isWaitingForTimer) match.SkipWaitCountdown(true, reason);
    }

    /// <summary>One tick of the shoot-out: the next kick when due, and the result of a kick once the ball has settled.</summary>
    public static void UpdatePenaltyShootout(SoccerMatch match, string reason)
    {
        if (match.notPenaltyShootout) return;
        if (match.isWaitingForTimer) match.SkipWaitCountdown(false, reason);
        if (match.penaltyState == PenaltyState.WAITING && match.notWaitingForTimer) InitNextPenaltyShot(match, reason);
        // KICKING is set while the kick is still being prepared, so the match must also have left
        // the penalty kick itself before a result is read.
        if (match.isPenaltyKick || match.penaltyState != PenaltyState.KICKING) return;

        SoccerTeam? home = match.home, away = match.away;
        if (home == null || away == null) return;
        // Read before RecordKick raises a count, so n is the number of earlier kicks and its
        // parity still names the side that took this one.
        int n = home.penaltyShotsTaken + away.penaltyShotsTaken;
        SoccerTeam kicking = (n & 1) == 0 ? home : away;

        // The kick is still open while the ball both moves and lies within 10 of the goal on the
        // ground plane. A ball that stops, or flies further away, ends it.
        if (match.ballVelocity.magnitude.Raw >= KICK_RUNNING_SPEED_RAW && match.ballPosition.DistanceXZ(Goal(match)) <= KickRunningDistance)
            return;

        RecordKick(kicking, match.isGoalCelebration);
        int homeLeft = KicksLeft(home), awayLeft = KicksLeft(away);

        // Within the first ten kicks a side wins as soon as the other cannot catch up. At 3-0
        // after three kicks each, away has 2 left and 3 > 0 + 2, so it ends; at 2-0 it goes on.
        if (n < REGULAR_TOTAL)
        {
            if (home.penaltyGoals > away.penaltyGoals + awayLeft || away.penaltyGoals > home.penaltyGoals + homeLeft)
                FinishPenaltyShootout(match, MatchReason.Then(reason, "decisive result; finish shootout"));
            else
                Wait(match, reason);
            return;
        }
        // From the eleventh kick on, goals are compared only when both sides have kicked equally
        // often. With home at 6 shots and away at 5 a lead does not count yet; away's sixth kick
        // settles it.
        if (home.penaltyShotsTaken == away.penaltyShotsTaken && home.penaltyGoals != away.penaltyGoals)
            FinishPenaltyShootout(match, MatchReason.Then(reason, "over 10 shots; sudden death finish"));
        else if (n < FORCED_END)
            Wait(match, reason);
        else
        {
            // The 101st kick: the kicking (home) side is credited one more goal and wins.
            kicking.penalties[kicking.penaltyShotsTaken] = ShotResult.SCORED;
            kicking.penaltyGoals++;
            FinishPenaltyShootout(match, MatchReason.Then(reason, "over 100 shots; finish shootout"));
        }
    }

    static void RecordKick(SoccerTeam team, bool scored)
    {
        // A kick beyond the end of the array changes neither the goals nor the count.
        if (team.penaltyShotsTaken >= team.penalties.Length) return;
        team.penalties[team.penaltyShotsTaken] = scored ? ShotResult.SCORED : ShotResult.MISSED;
        if (scored) team.penaltyGoals++;
        team.penaltyShotsTaken++;
    }

    /// <summary>
    /// Stops at 0 in sudden death: 3 shots taken leave 2, 6 leave 0.
    /// </summary>
    static int KicksLeft(SoccerTeam team) => FixMath.Max(REGULAR_KICKS - team.penaltyShotsTaken, 0);

    /// <summary>
    /// Leaving KICKING keeps the same kick from being recorded again on the next tick.
    /// </summary>
    static void Wait(SoccerMatch match, string reason)
    {
        match.SetPenaltyState(PenaltyState.WAITING, reason);
        match.noSkipFrames = NO_SKIP_AFTER_KICK;
    }

    /// <summary>
    /// Closes the shoot-out with the goals as they stand. The match state moves to the summary
    /// last, after completion, stage and fixture have been settled; a competition match needs its
    /// matchFixture here.
    /// </summary>
    public static void FinishPenaltyShootout(SoccerMatch match, string reason)
    {
        if (match.notPenaltyShootout) return;
        SoccerTeam? home = match.home, away = match.away;
        if (home == null || away == null) return;
        Log.System("Finish penalty shootout; register score for " + match.matchType + "  (" + reason + ")");
        Log.System(string.Format(CultureInfo.InvariantCulture, "Home: {0} goals, {1} kicks remaining  ({2})", home.penaltyGoals, KicksLeft(home), reason));
        Log.System(string.Format(CultureInfo.InvariantCulture, "Away: {0} goals, {1} kicks remaining  ({2})", away.penaltyGoals, KicksLeft(away), reason));
        match.SetMatchCompletion(MatchCompletion.COMPLETED_PENALTY_SHOOTOUT, reason);
        MatchStageManagement.SetStage(match, MatchStage.STAGE_FULL_TIME, SHOOTOUT_MINUTE, SHOOTOUT_MINUTE, reason);
        match.SetPenaltyState(PenaltyState.COMPLETED, reason);
        if (match.notTutorial && match.isCompetition)
        {
            match.matchFixture!.RegisterPenaltyShootout(home.penaltyGoals, away.penaltyGoals);
        }
        match.SetState(SoccerMatch.SEQUENCE_SUMMARY, reason);
    }
}
