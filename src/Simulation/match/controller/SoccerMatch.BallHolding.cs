using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// A held ball stays with its holder: in the hands for a throw-in, at a set-piece taker's feet, or
// dribbled ahead of a runner. A dribbler who turns too sharply for his control, or stands while
// the ball rolls on, loses it; only the authority decides that.
public partial class SoccerMatch
{
    static readonly Fix Tenth = new(6553); // 0.1
    static readonly Vector3fix ThrowReleasePoint = new(0, 131072, -13107); // 2 m up, 0.2 m behind
    static readonly Fix ThrowSpeedFactor = new(52428); // 0.8
    static readonly Fix DirectedThrowPower = new(78643); // 1.2
    static readonly Fix LongThrowPower = new(50243); // 0.76666
    static readonly Fix ShortThrowBase = new(22937); // 0.35
    static readonly Fix ShortThrowDivisor = Fix.FromInt(36);
    static readonly Fix ShortThrowDistance = Fix.FromInt(15);
    static readonly Fix SlipTurn = Fix.FromInt(30);
    static readonly Fix ControlFloor = new(13107); // 0.2
    static readonly Fix TurnSkillFactor = new(81920); // 1.25
    const int MovingHolderRaw = 655; // 0.01 per tick
    const int SlowDribblerRaw = 3277; // 0.05 per tick
    const int RollingBallRaw = 1310; // 0.02 per tick
    const int SlipDirectionRaw = 983; // 0.015 per tick

    public void UpdateBallHolding()
    {
        SoccerPlayer? holder = _playerWithBall;
        if (_state.FROZEN || _ballState == BallState.INVALID || _ballState == BallState.FREE || holder == null) return;
        if (holder.outOfPlay)
        {
            ReleaseBall("");
            return;
        }
        if (isSetpiece && notThrow && holder == _setpiece.taker && _ballState != BallState.SETPIECE_FEET)
            _ballState = BallState.SETPIECE_FEET;

        if (_ballState == BallState.CONTROLLED)
        {
            Vector3fix stick = holder.team?.controlVector ?? Vector3fix.zero;
            Vector3fix direction = stick.magnitude.Raw > 0 ? stick.normalized * Defs.BALL_DRIBBLE_DISTANCE_MAX : holder.rotation.vector;
            Vector3fix target = direction * Defs.BALL_DRIBBLE_DISTANCE_MAX;
            if (holder.velocity.magnitude.Raw > MovingHolderRaw) _holdVector = Vector3fix.Lerp(_holdVector, target, Tenth);
            Vector3fix error = holder.presentation?.errorPosition ?? Vector3fix.zero;
            _ballPosition = new Vector3fix(holder.position.rawX + error.rawX + _holdVector.rawX,
                _ballPosition.rawY + _holdVector.rawY, holder.position.rawZ + error.rawZ + _holdVector.rawZ);
        }
        else if (_ballState == BallState.SETPIECE_HANDS)
        {
            if (HoldInHands(holder)) return;
        }
        else if (_ballState == BallState.SETPIECE_FEET) HoldAtFeet(holder);

        Vector3fix carried = holder.velocity.normalized * holder.currentSpeed;
        _ballVelocity = new Vector3fix(carried.rawX, _ballVelocity.rawY, carried.rawZ);
        _ballPath?.SetPositionAndVelocity(_ballPosition, _ballVelocity, true, "update ball holding");
        _ballPath?.Compute(false);
    }

    // The set-piece holds are out of line: the dribble is the usual case, and the method compiles
    // faster without them.
    // The thrower holds the ball over his head; true once it has left his hands.
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool HoldInHands(SoccerPlayer holder)
    {
        Vector3fix release = Vector3fix.RotateY(ThrowReleasePoint, holder.rotation.angle);
        _holdVector = release;
        if (holder.team != null && holder.team.isLocal && holder.isThrowing && holder.throwFrameCount >= Defs.THROW_RELEASE_FRAME)
        {
            ReleaseThrow(holder, holder.team, release);
            return true;
        }
        _holdVector = holder.handHoldVector;
        _ballPosition = holder.position + _holdVector;
        return false;
    }

    // The set-piece ball rests at the taker's feet, eased onto its spot.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void HoldAtFeet(SoccerPlayer holder)
    {
        Vector3fix heading = holder.rotation.vector;
        Fix d = isGoalKick || isCenterKick || isCornerKick ? Defs.BALL_SETPIECE_DISTANCE_CENTER : Defs.BALL_SETPIECE_DISTANCE;
        // The authority moves the spot to wherever its keeper put the ball down; a follower's
        // holder stands where the authority's messages put him, so there the spot follows him.
        if (isFollower) _setpiece.ballPosition = holder.position + heading * d;
        else holder.SetPosition(_setpiece.ballPosition - heading * d, "");
        _holdVector = Vector3fix.Lerp(heading * Defs.BALL_DRIBBLE_DISTANCE_MAX, Vector3fix.zero, Tenth);
        Vector3fix eased = Vector3fix.Lerp(_ballPosition, _setpiece.ballPosition, Tenth);
        _ballPosition = new Vector3fix(eased.rawX, _ballPosition.rawY, eased.rawZ);
        _ballVelocity = new Vector3fix(0, _ballVelocity.rawY, 0);
    }

    // The throw leaves the hands at the release point, aimed by the thrower's team.
    void ReleaseThrow(SoccerPlayer holder, SoccerTeam team, Vector3fix release)
    {
        holder.HoldBallInHands(false, "");
        holder.IdleHands("");
        _holdVector = release;
        SetBallPositionAndVelocity(holder.position + release, _ballVelocity, "");
        _ballVelocity = Vector3fix.zero;

        Vector3fix aim = team.aimDirection.vector;
        Vector3fix velocity = new Vector3fix(aim.rawX, Defs.KICK_VERTICAL_COMPONENT.Raw, aim.rawZ) * Defs.KICK_SPEED * ThrowSpeedFactor;
        SoccerPlayer? target = team.passTarget;
        velocity *= team.kickType == KickType.PASS && target != null ? ThrowPassPower(target.ballGroundDistance) : DirectedThrowPower;

        ImpactBallHandling.ImpactBall(this, _currentFrame, holder.position + release, holder, target, team.aimDirection,
            velocity, true, target != null ? ImpactType.THROW_PASS : ImpactType.THROW_DIRECTED, "throw leaving hands");
    }

    /// <summary>The power of a throw to a team-mate <paramref name="distance"/> away: rising with the
    /// distance up to 15 m, then fixed.</summary>
    public static Fix ThrowPassPower(Fix distance) =>
        distance < ShortThrowDistance ? distance / ShortThrowDivisor + ShortThrowBase : LongThrowPower;

    public void CheckBallControl()
    {
        SoccerPlayer? holder = _playerWithBall;
        if (holder == null || _state != PLAYING || isSetpiece || _pendingGoalkick || _catchFrame == _currentFrame
            || isCooldown || _ballState != BallState.CONTROLLED || isFollower) return;

        if (holder.notMoving && _ballVelocity == Vector3fix.zero) holder.SetSticky(Defs.JUST_CAPTURED_STICKY_FRAMES);
        if (holder.isSticky) return;

        if (KeepsBall(holder)) return;
        LoseDribble(holder);
    }

    // The ball slips away from the dribbler, turned aside if he was heading somewhere; rare, so out of line.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void LoseDribble(SoccerPlayer holder)
    {
        Vector3fix position = _ballPosition;
        Vector3fix velocity = _ballVelocity;
        Vector3fix d = holder.isMoving ? holder.velocity : holder.rotation.vector;
        if (d.magnitude.Raw > SlipDirectionRaw)
        {
            Fix turn = Vector3fix.SignedAngleTo(_holdVector, d, Vector3fix.up).Raw < 0 ? -SlipTurn : SlipTurn;
            Vector3fix ahead = holder.position + _holdVector.normalized;
            position = new Vector3fix(ahead.rawX, 0, ahead.rawZ);
            velocity = Vector3fix.RotateY(new Vector3fix(_ballVelocity.rawX, 0, _ballVelocity.rawZ), turn) * Defs.SLIP_SPEED_MULTIPLIER;
        }
        ImpactBallHandling.ImpactBall(this, _currentFrame, position, holder, null, new Rotation(velocity), velocity, true,
            ImpactType.LOST_DRIBBLE, "ball update -> failed control; lose ball");
    }

    // Pressure from a near opponent keeps the ball at the feet; otherwise a slow dribbler keeps it,
    // and a fast one keeps it through turns his control allows.
    bool KeepsBall(SoccerPlayer holder)
    {
        SoccerTeam? other = holder.team?.opponent;
        SoccerPlayer? opponent = other == null ? null : _ballPath?.GetClosestPlayer(holder.position, other, true, true, null, false);
        bool keep = opponent == null || holder.InsideRange(opponent.position, Defs.BALL_CONTROL_PRESSURE_DISTANCE_ZV);
        if (!keep)
        {
            Fix l = FixMath.Clamp(holder.control - ControlFloor, Fix.zero, Fix.one);
            Fix turn = Vector3fix.Angle(_holdVector, _ballVelocity);
            keep = holder.velocity.magnitude.Raw < SlowDribblerRaw || Defs.DRIBBLE_HOLD_ANGLE >= (Two - TurnSkillFactor * l) * turn;
        }
        if (_ballVelocity.magnitudeXZ.Raw > RollingBallRaw) return keep && holder.velocity.magnitudeXZ.Raw != 0;
        return keep;
    }
}
