/*
 * Takes a set piece from request to kick in three steps that share match.setpiece. InitSetpiece
 * stores the spot, direction and taker, with ChooseFreeKick picking type and taker for a free
 * kick; TakeChosenSetpiece instead stores a choice already made. ActivateSetpiece then reads those
 * values to hand over the ball, send players to their places and build a wall, so it must come
 * after one of them. IsEveryoneInPlace compares the players' positions with the places assigned
 * there.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>Prepares a set piece when its state is requested, starts it when the state is entered
/// and tells the taker whether everybody stands in place.</summary>
public static class SetpieceSetup
{
    /// <summary>
    /// Raw values count in 65536ths, so 1081344 / 65536 = 16.5.
    /// </summary>
    const int WIDE_X_RAW = 1081344; // 16.5
    const int PENALTY_AREA_DEPTH_RAW = 2228224; // 34.0
    static readonly Fix PenaltySpotDistance = new(576716); // 8.8
    static readonly Fix ThirdPlusTwo = Fix.FromInt(2);
    static readonly Fix FullCone = Fix.FromInt(360);
    static readonly Fix PenaltyCone = Fix.FromInt(100);
    const int IN_PLACE_RAW = 32768; // 0.5

    /// <summary>
    /// Prepares the set piece without moving a player to his place. Without a taker who has a team
    /// it stops early, with only the delay reset and the stored set piece left as it was.
    /// </summary>
    public static void InitSetpiece(SoccerMatch match, MatchState newState, SoccerPlayer? taker, Vector3fix position, Vector3fix focus, Rotation direction, string reason)
    {
        if (!newState.SETPIECE) return;
        match.setpieceDelay = 0;

        // Only an AI test may come without a taker: a starting player of the home side is used, or
        // one of the away side if home has none.
        if (taker == null && match.context.inAITest && match.home != null)
            taker = FindPlayer.GetStartingPlayer(match.home, true) ?? (match.away == null ? null : FindPlayer.GetStartingPlayer(match.away, true));
        if (taker?.team == null) return;

        match.UpdateFormationTargets();

        // For a centre or penalty the holder keeps the ball here, because ActivateSetpiece assigns
        // it to the taker on the spot.
        if (newState != SoccerMatch.SETPIECE_CENTER && newState != SoccerMatch.SETPIECE_PENALTY)
        {
            SoccerPlayer? holder = match.playerWithBall;
            // A goalkeeper who holds the ball and takes the goal kick himself keeps it.
            if (holder != null && (holder.notGoalie || holder != taker)) match.ReleaseBall(reason);
        }

        SetPiece s = match.setpiece;
        if (newState == SoccerMatch.SETPIECE_PENALTY) s.freeKickType = FreeKickType.PENALTY;
        s.direction = direction;
        // Must be stored before ChooseFreeKick, which judges the foul by this position and may
        // move it to the penalty spot.
        s.ballPosition = position;
        if (taker.isGoalie && !match.stageTimeEnded) match.sounds.CrowdWhoah();
        s.cameraFocus = focus;

        SoccerPlayer? chosen = taker;
        if (newState == SoccerMatch.SETPIECE_FREEKICK) chosen = ChooseFreeKick(match, taker, reason);

        // A null choice leaves the stored taker unchanged.
        if (chosen != null) s.SetTaker(chosen, reason);
        else if (s.freeKickType != FreeKickType.STANDARD) Log.Error("No taker for setpiece; this should not happen  (" + reason + ")");

        // Worked out last, since ChooseFreeKick may have moved the ball.
        s.takerPosition = TakerPosition(newState, s);
    }

    /// <summary>Takes the taker and spots another side decided for a set piece already called here.</summary>
    public static void TakeChosenSetpiece(SoccerMatch match, MatchState state, SoccerPlayer? taker, Vector3fix position, Vector3fix focus, Rotation direction)
    {
        SetPiece s = match.setpiece;
        // A null taker keeps the one already stored. No free kick type is chosen here; only the
        // taker's position is derived again, from the new ball position and direction.
        if (taker != null) s.SetTaker(taker, "");
        s.ballPosition = position;
        s.cameraFocus = focus;
        s.direction = direction;
        s.takerPosition = TakerPosition(state, s);
    }

    /// <summary>
    /// The taker stands behind the ball, against the direction of play: with direction (0, 0, 1)
    /// his z is the ball's less BALL_SETPIECE_DISTANCE. At a centre he stands at the origin.
    /// </summary>
    static Vector3fix TakerPosition(MatchState state, SetPiece s) =>
        state == SoccerMatch.SETPIECE_CENTER ? default : s.ballPosition - s.direction.vector * Defs.BALL_SETPIECE_DISTANCE;

    // The kind of free kick from where the foul was, and its taker: a standard one in the team's
    // own two thirds, wide ones beyond the penalty area's sides, a penalty inside it, else direct.
    static SoccerPlayer? ChooseFreeKick(SoccerMatch match, SoccerPlayer taker, string reason)
    {
        SoccerTeam team = taker.team!;
        SetPiece s = match.setpiece;
        BoundsFixed pitch = Defs.pitchBounds;
        // Progress towards the goal the team attacks, counted from z = 0 and not from its own goal
        // line: with a playing direction of -1, a ball at z = -40 gives 40.
        Fix f = s.ballPosition.z * team.playingDirection.z;
        // A third of the pitch's length plus 2: a pitch 90 long would give 32.
        Fix e = (pitch.max.z - pitch.min.z) / Fix.FromInt(3) + ThirdPlusTwo;
        int x = s.ballPosition.rawX;

        s.coneWidth = FullCone;
        s.freeKickType = FreeKickType.UNDEFINED;

        // Tested first, so a foul short of this limit is a standard free kick however wide it was.
        // The closest player takes it, or the fouled side's given taker when none is found.
        if (f < e)
        {
            s.freeKickType = FreeKickType.STANDARD;
            team.UpdateFormationFocus();
            SoccerPlayer? closest = match.pitch?.GetClosestStation(s.ballPosition, team, false, false, null);
            if (closest != null) return closest;
            Log.Error("Can't find closest player to take the free kick  (" + reason + ")");
            return taker;
        }
        // Left and right are the attacking team's own, so they swap with its direction: x = -20 is
        // WIDE_RIGHT for a team playing downfield and WIDE_LEFT for the other. Exactly 16.5 is not
        // wide.
        if (x < -WIDE_X_RAW)
        {
            s.freeKickType = team.playingDownfield ? FreeKickType.WIDE_RIGHT : FreeKickType.WIDE_LEFT;
            return FindPlayer.GetBestCornerTaker(team, reason);
        }
        if (x > WIDE_X_RAW)
        {
            s.freeKickType = team.playingDownfield ? FreeKickType.WIDE_LEFT : FreeKickType.WIDE_RIGHT;
            return FindPlayer.GetBestCornerTaker(team, reason);
        }
        // Reached only when x is within 16.5 either way, so width needs no further test.
        if (f.Raw > PENALTY_AREA_DEPTH_RAW)
        {
            SoccerTeam? defending = match.GetOpposingTeam(team);
            s.freeKickType = FreeKickType.PENALTY;
            s.coneWidth = PenaltyCone;
            // The ball moves to the middle, 8.8 out from the defended goal along the defenders'
            // playing direction: a goal at z = 48.28 with direction -1 puts it at 39.48.
            if (defending != null)
                s.ballPosition = new Vector3fix(Fix.zero, Fix.zero, defending.goalPosition.z + defending.playingDirection.z * PenaltySpotDistance);
            return FindPlayer.GetBestFinisher(team, reason);
        }
        s.freeKickType = FreeKickType.DIRECT;
        return FindPlayer.GetBestShooter(team, reason);
    }

    /// <summary>
    /// Starts the prepared set piece. With instant set, ball and players are put in place at once;
    /// otherwise they are given targets to move to, and IsEveryoneInPlace tells when they have
    /// arrived.
    /// </summary>
    public static void ActivateSetpiece(SoccerMatch match, bool instant, string reason)
    {
        MatchState state = match.state;
        SetPiece s = match.setpiece;
        SoccerPlayer? taker = s.taker;

        match.FixTouchControls(reason);
        if (state == SoccerMatch.SETPIECE_CORNER || state == SoccerMatch.SETPIECE_FREEKICK) match.sounds.CrowdWhoah();

        match.UpdateFormationTargets();

        foreach (SoccerTeam? team in match.teams)
            if (team != null && team.isComputerOrAutoplay) team.ai.setpieceDelayCounter = 0;

        match.ClearReceiversAndAssists(reason);

        bool kickFromSpot = state == SoccerMatch.SETPIECE_CENTER || state == SoccerMatch.SETPIECE_PENALTY;
        // At a centre or penalty the taker has the ball from the start; for other set pieces only
        // the instant branch at the end gives it to him.
        if (kickFromSpot && taker != null) GiveBall(match, taker, BallState.SETPIECE_FEET, reason);

        match.matchPresentation?.SetCameraTarget(s.ballPosition, reason);

        // Goes by the match state alone and replaces the cone ChooseFreeKick stored while
        // preparing.
        s.coneWidth = ConeWidth(state);

        if (taker?.team != null)
        {
            // A sliding or stunned taker is not made primary here; a goal kick is held back until
            // he is.
            if (!taker.isSliding && !taker.isStunned) taker.team.SetPrimary(taker, reason);
            taker.team.DiscardSecondaryPlayer(reason);
            if (kickFromSpot || instant)
            {
                taker.SetState(PlayerState.PRIMARY, reason);
                taker.SetPosition(s.takerPosition, reason);
                taker.SetRotation(s.direction, reason, false);
            }
        }

        // The side that put the ball out attacked until now: its places are the defending ones.
        foreach (SoccerTeam? team in match.teams)
        {
            team?.UpdateDefensiveState(reason);
            team?.UpdateFormationState(reason);
        }
        // The targets are worked out again because the team states just changed, and
        // SendPlayersToPlaces uses them next.
        match.UpdateFormationTargets();

        // In the shoot-out InitNextPenaltyShot places everybody itself, and formation targets
        // would pull the players back from there.
        if (match.notPenaltyShootout) SendPlayersToPlaces(match, taker, instant, reason);

        BuildWall(match, taker, reason);

        if (instant)
        {
            match.ResetBallPosition(s.ballPosition, reason);
            // A centre is left out because its taker was given the ball above, as is a taker who
            // already holds it. A throw-in puts it in his hands, the rest at his feet.
            if (state != SoccerMatch.SETPIECE_CENTER && taker != null && match.playerWithBall != taker)
                GiveBall(match, taker, state == SoccerMatch.SETPIECE_THROW ? BallState.SETPIECE_HANDS : BallState.SETPIECE_FEET, reason);
            // Comes after the places and the wall have been assigned, so that the warp uses those
            // targets.
            match.WarpPlayersToTargets(reason);
        }
    }

    // The ball on its spot and in the taker's possession, as a set-piece catch assigns it.
    static void GiveBall(SoccerMatch match, SoccerPlayer taker, BallState ballState, string reason)
    {
        match.ResetBallPosition(match.setpiece.ballPosition, reason);
        SoccerPlayer? holder = match.playerWithBall;
        CatchBallHandling.CatchBall(match, match.currentFrame, taker, holder, holder, CatchType.ASSIGNED_FOR_SETPIECE, ballState, reason);
    }

    static Fix ConeWidth(MatchState state)
    {
        if (state == SoccerMatch.SETPIECE_CENTER || state == SoccerMatch.SETPIECE_FREEKICK) return FullCone;
        if (state == SoccerMatch.SETPIECE_CORNER) return Defs.SETPIECE_CORNER_CONE_WIDTH;
        return Defs.SETPIECE_CONE_WIDTH;
    }

    /// <summary>
    /// Sends the field players to their formation targets and the taker to his own spot behind the
    /// ball. Goalkeepers other than the taker get no target here.
    /// </summary>
    static void SendPlayersToPlaces(SoccerMatch match, SoccerPlayer? taker, bool instant, string reason)
    {
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
                if (!p.outOfPlay && p != taker && p.notGoalie) p.MoveToFormationTarget(reason);
        }
        taker?.MoveToTarget(match.setpiece.takerPosition, reason, instant);
    }

    // A free kick within reach of goal gets the defenders' wall, except a penalty-type one and in
    // the tutorial lessons that teach something else.
    static void BuildWall(SoccerMatch match, SoccerPlayer? taker, string reason)
    {
        SoccerTeam? attacking = taker?.team;
        SoccerTeam? defending = attacking == null ? null : match.GetOpposingTeam(attacking);
        Fix d = defending == null ? Fix.zero : match.setpiece.ballPosition.DistanceXZ(defending.goalPosition);
        // Outside a free kick within reach of goal both wall counts go to 0, so the wall of an
        // earlier free kick does not carry over. A distance of exactly FREEKICK_WALL_DISTANCE gets
        // no wall.
        if (match.state != SoccerMatch.SETPIECE_FREEKICK || defending == null || d >= Defs.FREEKICK_WALL_DISTANCE)
        {
            if (match.home != null) match.home.wallPlayerCount = 0;
            if (match.away != null) match.away.wallPlayerCount = 0;
            return;
        }
        bool wallLesson = match.notTutorial || match.isTutorialMatch || match.matchType == MatchType.TUTORIAL_05;
        if (wallLesson && match.setpiece.freeKickType != FreeKickType.PENALTY) defending.AssignWall(reason);
    }

    /// <summary>Whether the set piece may be taken: in the shoot-out always; a goal kick once its
    /// taker is ready and the ball down; otherwise once everybody is within 0.5 of his spot.</summary>
    public static bool IsEveryoneInPlace(SoccerMatch match, bool debug)
    {
        if (match.isPenaltyShootout) return true;
        SoccerPlayer? taker = match.setpiece.taker;
        // The tests do not stop at the first failure, so debug logs every reason. A goal kick that
        // passes them still has to pass the distance checks below.
        if (match.isGoalKick && taker != null)
        {
            bool ready = true;
            if (taker.isStunned) ready = HeldBack(debug, "Goalkick held back because setpiece taker remains stunned");
            if (taker.isSliding) ready = HeldBack(debug, "Goalkick held back because setpiece taker remains sliding");
            if (!taker.isPrimary) ready = HeldBack(debug, "Goalkick held back because setpiece taker remains not primary");
            if (match.ballIsOffGround) ready = HeldBack(debug, "Goalkick held back because ball remains off ground");
            if (!ready) return false;
        }

        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (p.outOfPlay) continue;
                // Wall players are tested first and against their movement target, the taker
                // against takerPosition. A goalkeeper who is neither is not waited for.
                if (p.isWall)
                {
                    if (TooFar(debug, "Setpiece held back by {0} in wall, distance {1}", p, p.movementTargetPosition, null)) return false;
                }
                else if (p == taker)
                {
                    if (TooFar(debug, "Setpiece held back by setpiece taker {0}, distance {1}", p, match.setpiece.takerPosition, null)) return false;
                }
                else if (p.notGoalie)
                {
                    if (TooFar(debug, "Setpiece held back by field player {0}, distance {1}, movement {2}", p, p.movementTargetPosition, p.moveState)) return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Returns false whatever the arguments, so the caller can log a reason and clear its flag in
    /// one assignment.
    /// </summary>
    static bool HeldBack(bool debug, string why)
    {
        if (debug) Log.System(why);
        return false;
    }

    // Exactly 0.5 counts as in place; the reason is only formed when asked for.
    static bool TooFar(bool debug, string format, SoccerPlayer p, Vector3fix spot, MoveState? movement)
    {
        Fix d = p.position.DistanceXZ(spot);
        if (d.Raw <= IN_PLACE_RAW) return false;
        if (debug) Log.System(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, p, d, movement));
        return true;
    }
}
