using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// The ball's physics step and the goal net's hold on a scored ball. Both peers run the step and
// must agree to the bit, so everything but the sound volumes is Fix arithmetic.
public partial class SoccerMatch
{
    // A rolling ball at or below this horizontal speed stops; above it the rounding of the
    // friction product keeps it creeping.
    const int ROLL_STOP_RAW = 5;
    // A rebound below 0.05 m per tick ends the bouncing.
    const int REBOUND_STOP_RAW = 3276;
    static readonly Fix WoodworkTestRadius = new(327680); // 5 m from a goal centre
    const int GOAL_LINE_RAW = 3164078; // 48.28
    const int NET_SHAKE_DEPTH_RAW = 3229614; // 1 m behind the goal line
    static readonly Fix NetDepthDivisor = new(144179); // 2.2
    static readonly Fix NetDamping = new(62259); // 0.95
    static readonly Fix Three = Fix.FromInt(3);
    static readonly Fix Five = Fix.FromInt(5);

    // The two net boxes are not mirror images: the one at negative z starts 0.45 m further back.
    static readonly BoundsFixed HomeNetBox = new(new Vector3fix(-258867, 0, -3321364), new Vector3fix(258867, 185466, -3193569));
    static readonly BoundsFixed AwayNetBox = new(new Vector3fix(-258867, 0, 3164078), new Vector3fix(258867, 185466, 3291873));

    /// <summary>One physics step of the ball: friction on the ground, or drag and gravity in the
    /// air, then the move, then the bounce, then the woodwork. <paramref name="frame"/> only goes
    /// to an impact that the woodwork causes.</summary>
    public void UpdateBallStep(int frame)
    {
        if (_ballState == BallState.INVALID) return;

        Vector3fix p = _ballPosition;
        Vector3fix v = _ballVelocity;

        if (_ballState == BallState.SETPIECE_FEET || _ballState == BallState.CONTROLLED)
        {
            _ballVelocity.rawX = 0;
            _ballVelocity.rawZ = 0;
        }

        if (_ballState == BallState.FREE || _ballState == BallState.OUT_OF_PLAY
            || _ballState == BallState.SETPIECE_FEET || _ballState == BallState.CONTROLLED)
            MoveFreely(ref p, ref v);
        else
            _kickPowerIndicator = 0;

        if (TestsWoodwork() && _pitch != null
            && _pitch.CalculateBallToPostCollisions(_ballPosition, p, v, out Vector3fix hit, out Vector3fix rebound))
        {
            if ((_ballVelocity.rawZ > 0 && rebound.rawZ < 0) || (_ballVelocity.rawZ < 0 && rebound.rawZ > 0))
                _kickIsPenalty = false;
            ImpactBallHandling.ImpactBall(this, frame, hit, _lastPlayerTouchingBall, null, new Rotation(Fix.zero),
                rebound, true, ImpactType.POST_COLLISION, "bar/post collision");
            return;
        }

        _ballPosition = p;
        _ballVelocity = v;
        _ballPath?.SetPositionAndVelocity(p, v, true, "");
    }

    /// <summary>A free ball from the authority's past flown on by one tick on the follower: the
    /// physics step and the goal's outside, which the authority meets in the same tick.</summary>
    public void FlyBallStep(int frame)
    {
        UpdateBallStep(frame);
        // The net holds the ball on every tick of a celebration, re-stepped ones too.
        if (isGoalCelebration) KeepBallInNet();
        CheckFollowerOutsideGoal();
    }

    // Friction also acts on the vertical part, so a ball chipped off the ground leaves it by
    // V.y x friction and feels gravity only from the next tick.
    void MoveFreely(ref Vector3fix p, ref Vector3fix v)
    {
        if (p.rawY == Defs.GROUND_HEIGHT.Raw)
        {
            v *= Defs.BALL_FRICTION;
            _kickPowerIndicator = 0;
            if (v.rawY == 0 && v.magnitudeXZ.Raw <= ROLL_STOP_RAW) v = Vector3fix.zero;
        }
        else
        {
            v = v * Defs.BALL_DRAG + Defs.BALL_GRAVITY;
        }

        p += v;

        if (p.rawY < Defs.GROUND_HEIGHT.Raw)
        {
            sounds.Bounce(this, BounceVolume(v.y));
            v.x *= Defs.BOUNCE_XZ_MULTIPLIER;
            v.z *= Defs.BOUNCE_XZ_MULTIPLIER;
            v.y = (-v.y) * Defs.BOUNCE_Y_MULTIPLIER;
            v.y -= Defs.BALL_BOUNCE_DAMPEN;
            if (v.rawY < REBOUND_STOP_RAW) v.rawY = 0;
            p.rawY = Defs.GROUND_HEIGHT.Raw;
            _kickPowerIndicator = 0;
        }
    }

    static float BounceVolume(Fix verticalSpeed)
    {
        Fix volume = FixMath.Clamp01(FixMath.Abs(Three * verticalSpeed));
        return (float)volume;
    }

    // Only a ball in play near a goal, outside set pieces, can meet the woodwork.
    bool TestsWoodwork()
    {
        if (_ballState != BallState.FREE && _ballState != BallState.CONTROLLED && _ballState != BallState.OUT_OF_PLAY) return false;
        if (isSetpiece) return false;
        Vector3fix ground = ballGroundPosition;
        return NearGoal(home, ground) || NearGoal(away, ground);
    }

    static bool NearGoal(Team.SoccerTeam? team, Vector3fix ground) =>
        team != null && ground.DistanceXZ(team.goalPosition) <= WoodworkTestRadius;

    /// <summary>The physics step for the current tick and, while a goal is celebrated, the net
    /// holding the ball and reacting to its first strike.</summary>
    public void UpdateBallPosition()
    {
        UpdateBallStep(_currentFrame);
        if (!isGoalCelebration) return;

        bool inside = KeepBallInNet();
        Vector3fix clamped = _ballPosition;

        int recordedImpact = _presentation?.replayImpactFrame ?? -1;
        if (recordedImpact != -1)
        {
            _ballVelocity *= NetDamping;
            return;
        }

        int depth = clamped.rawZ < 0 ? -clamped.rawZ : clamped.rawZ;
        if (inside || depth <= NET_SHAKE_DEPTH_RAW) return;
        StrikeNet(clamped);
    }

    // Puts the ball back inside the net it is in; true when it was inside already.
    bool KeepBallInNet()
    {
        BoundsFixed box = _ballPosition.rawZ < 0 ? HomeNetBox : AwayNetBox;
        bool inside = box.Contains(_ballPosition);
        SetBallPositionAndVelocity(_ballPosition.Bounded(box), _ballVelocity, "keeping ball in goal");
        return inside;
    }

    // The ball's first strike into the net: recorded for the replay, shown on the cloth, heard.
    void StrikeNet(Vector3fix clamped)
    {
        IGoalNet? net = isPenaltyShootout || clamped.rawZ > 0 ? _presentation?.goalAwayNet : _presentation?.goalHomeNet;
        Vector3fix contact = CalculateImpactPosition(_ballPosition);
        Vector3fix push = _ballVelocity * Defs.BALL_IMPACT_POWER;
        if (_ballPosition.rawZ < 0) push = -push;
        Vector3fix netPoint = contact / NetDepthDivisor;

        _presentation?.SetReplayImpact(netPoint, push);
        net?.BallContact(netPoint, push);
        sounds.Net(this, FixMath.Clamp01(Five * push.magnitude));
    }

    /// <summary>The contact point in the net's frame of a ball behind a goal line: (0, 0, depth),
    /// the depth positive into either net; the zero vector between the goal lines.</summary>
    public static Vector3fix CalculateImpactPosition(Vector3fix position)
    {
        Vector3fix result = Vector3fix.zero;
        if (position.rawZ > GOAL_LINE_RAW) result.rawZ = position.rawZ - GOAL_LINE_RAW;
        if (position.rawZ < -GOAL_LINE_RAW) result.rawZ = position.rawZ + GOAL_LINE_RAW;
        if (position.rawZ < 0)
        {
            result.rawX = -result.rawX;
            result.rawZ = -result.rawZ;
        }
        return result;
    }
}
