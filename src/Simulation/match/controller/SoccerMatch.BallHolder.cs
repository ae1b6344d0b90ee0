/*
 * Possession changes pass through SetPlayerWithBall, which moves the holder, the touch records and
 * the ball state together; ReleaseBall writes holder and state itself. Jumps of the ball pass
 * through SetBallPositionAndVelocity, which hands the new values on to the ball path. A contact
 * flag is the tick it was raised in, so it lapses when _currentFrame moves on. The index methods
 * turn a player or team into one number and back, which works only while both squads have the same
 * size.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// Who holds the ball, where it is, the per-tick event flags and the one-byte player index.
public partial class SoccerMatch
{
    public void SetBallState(BallState newBallState, string reason)
    {
        if (_ballState != newBallState) _ballState = newBallState;
    }

    public void SetPlayerWithBall(SoccerPlayer? newHolder, SoccerPlayer? lastTouching, BallState newBallState, string reason)
    {
        if (newHolder != null) lastTouching = newHolder;
        if (lastTouching != null)
        {
            _lastPlayerTouchingBall = lastTouching;
            // Kept apart for ScoreIn, which falls back on it when the conceding side's own
            // goalkeeper was the last to touch a ball that went in.
            if (lastTouching.notGoalie) _lastNonGoalieTouchingBall = lastTouching;
        }
        if (_playerWithBall != null && newHolder != _playerWithBall && _playerWithBall.isHoldingBallInHands)
            _playerWithBall.presentation?.VisualHoldBallInHands(false, reason);
        _playerWithBall = newHolder;
        if (newHolder?.team != null)
        {
            if (newHolder.notSliding) newHolder.team.SetPrimary(newHolder, reason);
            // A set-piece taker still on his way to a target position is stopped once he has the
            // ball; only an outfield taker is also made primary.
            if (newHolder == _setpiece.taker && !newHolder.outOfPlay && newHolder.moveState == MoveState.TARGET_POSITION)
            {
                newHolder.SetMoveState(MoveState.NEUTRAL, reason);
                if (newHolder.notGoalie) newHolder.SetState(PlayerState.PRIMARY, reason);
            }
        }
        SetBallState(newBallState, reason);
    }

    public void DiscardCurrentHolder(SoccerPlayer? lastTouching, string reason) =>
        SetPlayerWithBall(null, lastTouching, BallState.FREE, reason);

    /// <summary>
    /// With no holder nothing changes, not even the ball state. Otherwise the ball leaves with the
    /// holder's own velocity, so a caller that wants another must set it afterwards.
    /// </summary>
    public void ReleaseBall(string reason)
    {
        SoccerPlayer? holder = _playerWithBall;
        if (holder == null) return;
        _lastPlayerTouchingBall = holder;
        _ballVelocity = holder.velocity;
        if (holder.isHoldingBallInHands) holder.HoldBallInHands(false, reason);
        SetBallState(BallState.FREE, reason);
        _playerWithBall = null;
        _holdVector = default;
    }

    public void ResetBall(string reason)
    {
        // Release comes first because it copies the holder's velocity into _ballVelocity; run
        // after the zeroing below, it would leave the ball moving.
        ReleaseBall(reason);
        _catchFrame = _impactFrame = _stateFrame = _slideFrame = -1;
        _catchFrameReason = _impactFrameReason = _stateFrameReason = _slideFrameReason = "";
        _dribbleVelocity = _dribbleDistance = Fix.zero;
        _dribbleVector = _holdVector = _ballPosition = _ballVelocity = _ballErrorPosition = default;
        _ballPath?.Reset(reason);
        _pitch?.Reset();
    }

    public void ResetBallPosition(Vector3fix newPosition, string reason)
    {
        _dribbleVector = default;
        _dribbleVelocity = Fix.zero;
        SetBallPositionAndVelocity(newPosition, default, reason);
    }

    public void SetBallPositionAndVelocity(Vector3fix newPosition, Vector3fix newVelocity, string reason)
    {
        // An unchanged ball, compared to the last raw unit, ends here: the path is not told and
        // the trail is not reset.
        if (SameVector(newPosition, _ballPosition) && SameVector(newVelocity, _ballVelocity)) return;
        _ballPosition = newPosition;
        _ballVelocity = newVelocity;
        _ballErrorPosition = _prevBallErrorPosition = default;
        _ballPath?.SetPositionAndVelocity(newPosition, newVelocity, true, reason);
        _presentation?.ResetBallTrail();
    }

    public void SetBallPositionOnly(Vector3fix newPosition, string reason) =>
        SetBallPositionAndVelocity(newPosition, _ballVelocity, reason);

    static bool SameVector(Vector3fix a, Vector3fix b) => a.rawX == b.rawX && a.rawY == b.rawY && a.rawZ == b.rawZ;

    // Event flags: each kind of contact is handled once per tick.

    bool flagsContacts => notTutorial || isTutorialMatch;

    /// <summary>
    /// The first reason in a tick is kept; a second catch in the same tick changes nothing. Nothing
    /// is flagged in a tutorial that is not the tutorial match.
    /// </summary>
    public void FlagCatchFrame(string reason)
    {
        if (flagsContacts && _catchFrame != _currentFrame) { _catchFrame = _currentFrame; _catchFrameReason = reason; }
    }

    public void FlagImpactFrame(string reason)
    {
        if (flagsContacts && _impactFrame != _currentFrame) { _impactFrame = _currentFrame; _impactFrameReason = reason; }
    }

    public void FlagStateFrame(string reason)
    {
        if (flagsContacts && _stateFrame != _currentFrame) { _stateFrame = _currentFrame; _stateFrameReason = reason; }
    }

    /// <summary>
    /// Unlike the other three flags, a slide is recorded in every tutorial too.
    /// </summary>
    public void FlagSlideFrame(string reason)
    {
        if (_slideFrame != _currentFrame) { _slideFrame = _currentFrame; _slideFrameReason = reason; }
    }

    public void ClearCatchFrame(string reason) { if (_catchFrame != -1) { _catchFrame = -1; _catchFrameReason = ""; } }

    public void ClearImpactFrame(string reason) { if (_impactFrame != -1) { _impactFrame = -1; _impactFrameReason = ""; } }

    public void ClearStateFrame(string reason) { if (_stateFrame != -1) { _stateFrame = -1; _stateFrameReason = ""; } }

    public void ClearSlideFrame(string reason) { if (_slideFrame != -1) { _slideFrame = -1; _slideFrameReason = ""; } }

    public string catchFrameReason => _catchFrameReason;

    public bool isCatchFrame => _catchFrame == _currentFrame;
    public bool notCatchFrame => !isCatchFrame;
    public bool isImpactFrame => _impactFrame == _currentFrame;
    public bool notImpactFrame => !isImpactFrame;
    public bool isSlideFrame => _slideFrame == _currentFrame;
    public bool notSlideFrame => !isSlideFrame;
    public bool isStateFrame => _stateFrame == _currentFrame;
    public bool notStateFrame => !isStateFrame;
    public bool isCatchOrImpactFrame => _impactFrame == _currentFrame || _catchFrame == _currentFrame;

    // Player index: 0 is nobody, else team index x team size + index in team + 1.

    public static byte PlayerToIndex(SoccerPlayer? player)
    {
        if (player?.team == null) return 0;
        // Team 1 with squads of 11 and player index 3 gives 1 * 11 + 3 + 1 = 15. The cast drops
        // whatever lies above 255 without an error, and 256 would read as nobody, so both squads
        // together must fit in a byte.
        return unchecked((byte)(player.team.index * player.team.players.Length + player.index + 1));
    }

    public byte TeamToIndex(SoccerTeam? team) => PlayerToIndex(team?.goalie);

    /// <summary>The player an index names; null for 0 and for indices beyond both squads.</summary>
    public SoccerPlayer? IndexToPlayer(int i)
    {
        if (i <= 0 || !HasSquads()) return null;
        int n = home!.players.Length;
        // Undoes the sum: 15 gives 14 / 11 = team 1, and the remainder 14 - 11 = player 3. The
        // home squad's length serves for both teams.
        int t = SafeMath.Div(i - 1, n);
        if (t >= _teams.Length) return null;
        SoccerPlayer[] squad = _teams[t]!.players;
        int p = i - 1 - t * n;
        return p < squad.Length ? squad[p] : null;
    }

    /// <summary>The team an index names; null for 0 and for indices beyond both teams.</summary>
    public SoccerTeam? IndexToTeam(int i)
    {
        if (i <= 0 || !HasSquads()) return null;
        // Divides by the fixed team size, which agrees with IndexToPlayer while squads hold
        // TEAM_PLAYER_COUNT players.
        int t = SafeMath.Div(i - 1, Defs.TEAM_PLAYER_COUNT);
        return t < _teams.Length ? _teams[t] : null;
    }

    /// <summary>
    /// Empty squads are refused along with missing ones, because IndexToPlayer divides by the squad
    /// length.
    /// </summary>
    bool HasSquads() =>
        _teams != null && _teams.Length == 2 && home != null && away != null && home.players.Length > 0 && away.players.Length > 0;

    public SoccerTeam? GetOpposingTeam(SoccerPlayer? player)
    {
        if (player?.team == null)
        {
            Log.Error("Opponent or team is NULL!");
            return null;
        }
        return GetOpposingTeam(player.team);
    }

    /// <summary>
    /// A null team is logged, but a team index that is neither home nor away gives null silently.
    /// </summary>
    public SoccerTeam? GetOpposingTeam(SoccerTeam? team)
    {
        if (team == null)
        {
            Log.Error("Opponent or team is NULL!");
            return null;
        }
        if (team.index == Defs.TEAM_INDEX_HOME) return _teams[Defs.TEAM_INDEX_AWAY];
        if (team.index == Defs.TEAM_INDEX_AWAY) return _teams[Defs.TEAM_INDEX_HOME];
        return null;
    }

    public IGoalNet? GetGoalNet(SoccerTeam team)
    {
        if (_presentation == null) return null;
        // This is the net of the goal the team defends: a team playing downfield attacks the -z
        // end, so its own goal stands at +z, where CheckOutsideGoalImpact also uses goalAwayNet.
        return team.playingDownfield ? _presentation.goalAwayNet : _presentation.goalHomeNet;
    }

    public bool allowSubstitution => _allowSubstitution;

    public void SetAllowSubstitution(bool isAllowed, string reason)
    {
        if (_allowSubstitution == isAllowed) return;
        Log.System("Substitutions " + (isAllowed ? "ALLOWED" : "NOT ALLOWED") + "  (" + reason + ")");
        _allowSubstitution = isAllowed;
    }

    public void SetAutoplay(bool autoplay, string reason)
    {
        Log.System("Toggling autoplay mode  (" + reason + ")");
        if (isTutorial) return;
        // Home is tried first, so of two local human teams only home is switched; with none,
        // nothing changes.
        SoccerTeam? team = home != null && home.isLocalHuman ? home : away;
        if (team == null || !team.isLocalHuman) return;
        if (autoplay) team.SetHumanAutoplay();
        else team.SetHuman();
    }

    public void CycleCameraMode(string reason) => _presentation?.CycleCameraMode();
}
