/*
 * Counts down the waits of the timed match states and moves the match on when they run out.
 * UpdateGlobalCountdowns is the per-tick entry: it lowers the counters, passes a team's wish to
 * skip to HandleSkipRequest, then goes on to EndCooldown or EndSequence, whose state changes are
 * left to the authority. A skip takes two steps that share _skipActivated and _skipReason:
 * SkipWaitCountdown drops the wait and raises the flag, and CompleteCountdownSkip later warps the
 * players and cuts the camera sequence short.
 */
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// The per-tick countdowns of the timed states, their follow-ups on the authority, and skipping.
public partial class SoccerMatch
{
    public int setpieceFrameCount => _setpieceFrameCount;

    public bool stageDelayed => _stageDelay > 0;

    // Compiled on its own: inlined, the tick would compile it a second time.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void UpdateGlobalCountdowns(string reason)
    {
        // Counts unbroken ticks with the ball at the taker: after 1, 2, 3, a single tick without
        // it starts again from 0.
        if (_state.SETPIECE && _setpiece.taker != null && _playerWithBall == _setpiece.taker) _setpieceFrameCount++;
        else _setpieceFrameCount = 0;

        if (_noSkipFrames > 0) _noSkipFrames--;

        if (_waitCountdown > 0)
        {
            _waitCountdown--;
            bool homeSkips = home != null && home.wantsToSkip;
            bool awaySkips = away != null && away.wantsToSkip;
            // The countdown is tested after its decrement, so a press in the tick that takes it
            // from 1 to 0 is ignored: the wait is ending anyway.
            if (isSkippable && _noSkipFrames <= 0 && _state.WAIT_TIME && _waitCountdown > 0 && (homeSkips || awaySkips))
                HandleSkipRequest(homeSkips, awaySkips, reason);
        }

        // A skip handled just above may have zeroed the countdown, so the checks from here on can
        // act on it in the same tick.
        if (_waitCountdown == 0 && _state == COOLDOWN && _nextState != null) EndCooldown(_nextState, reason);

        // Both counters must have run out. The return keeps EndSequence from moving on to
        // SETPIECE_CENTER in the same tick.
        if (_state == TUTORIAL_INTRO && _waitCountdown == 0 && _noSkipFrames == 0)
        {
            _tutorial?.InitFirstKick();
            return;
        }

        if (_state.WAIT_TIME && _waitCountdown > 0) return;
        if (isScriptedLesson || _state.FINISHED || notAuthority) return;
        if (_state == SEQUENCE_RUN_OUT || _state == SEQUENCE_INTRO || _state == TUTORIAL_INTRO || _state == SEQUENCE_RUN_IN
            || _state == GOAL_CELEBRATION) EndSequence(reason);
    }

    // The state changes at the end of a wait are rare: out of line, the per-tick countdown compiles faster.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void EndCooldown(MatchState next, string reason)
    {
        // A follower stays in COOLDOWN and comes back here each tick until its state is changed
        // from elsewhere.
        if (isAuthority) SetState(next, MatchReason.Format("{0} -> COOLDOWN over -> {1}", reason, next));
        else Log.Network(reason + " -> COOLDOWN, wait for authority before " + next);
    }

    /// <summary>
    /// Run-out leads to run-in, and run-in or an intro to the kick-off. A celebration leads to the
    /// replay, but in a penalty shootout nothing is changed here.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    void EndSequence(string reason)
    {
        if (_state == SEQUENCE_RUN_OUT) SetState(SEQUENCE_RUN_IN, MatchReason.Then(reason, "run out over"));
        else if (_state == SEQUENCE_INTRO || _state == TUTORIAL_INTRO || _state == SEQUENCE_RUN_IN) TransitionToState(SETPIECE_CENTER, "");
        else if (_state == GOAL_CELEBRATION && _stage != MatchStage.STAGE_PENALTY_SHOOTOUT) SetState(INSTANT_REPLAY, MatchReason.Then(reason, "celebration over"));
    }

    void HandleSkipRequest(bool homeSkips, bool awaySkips, string reason)
    {
        SoccerTeam h = home!, a = away!;
        if (_state == INSTANT_REPLAY)
        {
            // Against a human opponent only the side that scored last may cut the replay; against
            // the computer the other side always may.
            bool homeMay = _lastScoringTeam == h || a.isComputer;
            bool awayMay = _lastScoringTeam == a || h.isComputer;
            if (homeSkips && homeMay)
            {
                Log.System(h + " skipping replay  (" + reason + ")");
                FinishInstantReplay(reason);
            }
            if (homeSkips) h.SetWaitingForRelease(true, reason);
            if (awaySkips && awayMay)
            {
                Log.System(a + " skipping replay  (" + reason + ")");
                FinishInstantReplay(reason);
                a.SetWaitingForRelease(true, reason);
            }
            return;
        }

        Log.System((homeSkips ? "HOME" : "AWAY") + " pressed button; skip wait  (" + reason + ")");
        if (isNetworkMatch && online.isConnected)
        {
            online.SendMessageFlow(MessageFlowType.FLOW_REQUEST_SKIP, reason);
            // Without authority the request is all that happens: the local wait runs on.
            if (notAuthority) return;
        }
        SkipWaitCountdown(false, reason);
    }

    /// <summary>Drops the rest of the current timed sequence; its follow-up comes with the next
    /// completed state transition.</summary>
    public void SkipWaitCountdown(bool force, string reason)
    {
        // Even a forced skip does nothing outside an automatic sequence; force only overrides
        // _noSkipFrames.
        if (notAutoSequence) return;
        if (_noSkipFrames > 0 && !force) return;
        using ChoiceScope choice = Choice(MatchInputKind.SkipWait, force ? 1u : 0u);
        if (_state != SEQUENCE_RUN_OUT && _stage != MatchStage.STAGE_PENALTY_SHOOTOUT)
        {
            if (home != null && home.notWaitingForRelease) home.SetWaitingForRelease(true, reason);
            if (away != null && away.notWaitingForRelease) away.SetWaitingForRelease(true, reason);
        }
        _skipActivated = true;
        _skipReason = reason;
        if (_waitCountdown >= 1)
        {
            Log.System("Skip remaining " + _waitCountdown.ToString(System.Globalization.CultureInfo.InvariantCulture) + " wait frames  (" + reason + ")");
            _waitCountdown = 0;
            // Cleared as well because a forced skip can arrive while it still runs, and the
            // tutorial intro waits for both counters.
            _noSkipFrames = 0;
        }
    }

    public bool skipActivated => _skipActivated;

    public void CompleteCountdownSkip()
    {
        if (!_skipActivated) return;
        // Lowered before the warp, so one skip places the players once.
        _skipActivated = false;
        WarpPlayersToTargets(MatchReason.Then(_skipReason, "warp players to targets"));
        _presentation?.SkipCameraSequence(_skipReason);
    }

    // Players sent off wait beyond the shower, out of the way of those walking to it.
    static readonly Fix ShowerWaitOffsetX = Fix.FromInt(-25);

    /// <summary>Places every player at once where he would have walked to, facing where he would
    /// have faced, with nothing left of the picture's catch-up offsets.</summary>
    public void WarpPlayersToTargets(string reason)
    {
        // Players in NEUTRAL are placed at their formationTarget, so it has to be current before
        // the loop.
        UpdateFormationTargets();
        foreach (SoccerTeam? team in _teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer player in team.players)
            {
                WarpPlayer(team, player, reason);
                // Comes after the warp: it overrides the taker's place, and the others' facing is
                // worked out from where they now stand.
                if (_state.SETPIECE) FaceSetpiece(player, reason);
                // Must follow WarpPlayer, which reads moveState to choose between the two targets.
                if (player.moveState == MoveState.TARGET_POSITION) player.SetMoveState(MoveState.NEUTRAL, reason);
                if (player.presentation is { } look)
                {
                    look.errorPosition = Vector3fix.zero;
                    look.prevErrorPosition = Vector3fix.zero;
                }
                player.ResetVelocity();
            }
        }
    }

    void WarpPlayer(SoccerTeam team, SoccerPlayer player, string reason)
    {
        // Tested first, so a goalkeeper who is out of play goes to the shower too and not to his
        // goal.
        if (player.outOfPlay)
        {
            Vector3fix shower = Defs.SHOWER_POSITION;
            player.MoveToTarget(shower.WithX(shower.x + ShowerWaitOffsetX), reason, true);
            player.SetPosition(player.movementTargetPosition, reason);
        }
        else if (player.isGoalie)
        {
            player.MoveToTarget(team.goalPosition + team.playingDirection, reason, true);
            player.playerVisual?.SetCrabwalking(true, reason);
            player.SetRotation(new Rotation(team.playingDirection), reason, true);
        }
        else
        {
            // Done before the target is picked, as the choice reads the player's movement state
            // and target.
            if (player.isWall) player.MovementWall();
            Vector3fix target = player.moveState != MoveState.NEUTRAL ? player.movementTargetPosition : player.formationTarget;
            player.MoveToTarget(target, reason, true);
        }
    }

    // The taker stands on his spot facing the kick; everyone else looks at the ball.
    void FaceSetpiece(SoccerPlayer player, string reason)
    {
        if (player == _setpiece.taker)
        {
            player.SetPosition(_setpiece.takerPosition, reason);
            player.SetRotation(_setpiece.direction, reason, true);
            return;
        }
        player.SetRotation(new Rotation((_setpiece.ballPosition - player.position).normalized), reason, true);
    }
}
