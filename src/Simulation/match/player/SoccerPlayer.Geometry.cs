/*
 * Measures where goals, ball, set piece and targets lie from the player, and which way he faces.
 * VectorTo and GroundVectorTo subtract his current position; the named properties put one fixed
 * point through VectorTo, then derive direction and horizontal distance from that vector. Results
 * are worked out again on each read, so they follow _position within a tick.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// Vectors are full three-component differences; distances are horizontal; directions normalise
// the vector in three dimensions (a zero vector stays zero).
public partial class SoccerPlayer
{
    public Vector3fix VectorTo(Vector3fix target) => target - _position;

    public Fix DistanceTo(Vector3fix target) => VectorTo(target).magnitudeXZ;

    public Vector3fix DirectionTo(Vector3fix target) => GroundVectorTo(target).normalized;

    public Rotation RotationTo(Vector3fix target) => new(GroundVectorTo(target));

    /// <summary>
    /// The y part is the ground height constant, not a difference, so the target's height and his
    /// own never tilt the resulting direction or rotation.
    /// </summary>
    Vector3fix GroundVectorTo(Vector3fix target) =>
        new(target.rawX - _position.rawX, Defs.GROUND_HEIGHT.Raw, target.rawZ - _position.rawZ);

    /// <summary>
    /// The limit counts as inside: at exactly max this is true, while CloserThan is false.
    /// </summary>
    public bool InsideRange(Vector3fix target, Fix max) => _position.DistanceXZAtMost(target, max);

    public bool OutsideRange(Vector3fix target, Fix max) => !InsideRange(target, max);

    /// <summary>DistanceTo(target) &lt; limit, without the root.</summary>
    public bool CloserThan(Vector3fix target, Fix limit) => _position.DistanceXZBelow(target, limit);

    public bool IsBallInsideRange(Fix max) => ballGroundDistance <= max;

    /// <summary>
    /// Without a team his own position stands in, so the goal vector is zero and the goal distance
    /// 0, which passes a "near the goal" test.
    /// </summary>
    Vector3fix friendlyGoal => _team?.goalPosition ?? _position;

    Vector3fix opponentGoal => _team?.opponent?.goalPosition ?? _position;

    public Vector3fix friendlyGoalVector => VectorTo(friendlyGoal);
    public Vector3fix friendlyGoalDirection => friendlyGoalVector.normalized;
    public Fix friendlyGoalDistance => friendlyGoalVector.magnitudeXZ;

    public Vector3fix opponentGoalVector => VectorTo(opponentGoal);
    public Vector3fix opponentGoalDirection => opponentGoalVector.normalized;
    public Fix opponentGoalDistance => opponentGoalVector.magnitudeXZ;

    public Fix DistanceToEnemyGoal() => opponentGoalDistance;

    /// <summary>
    /// Needs a match: unlike the goals, there is no fallback when _match is null.
    /// </summary>
    public Vector3fix setpieceBallVector => VectorTo(_match!.setpiece.ballPosition);
    public Vector3fix setpieceBallDirection => setpieceBallVector.normalized;
    public Fix setpieceBallDistance => setpieceBallVector.magnitudeXZ;

    public Vector3fix ballGroundVector => VectorTo(_match!.ballGroundPosition);
    public Vector3fix ballGroundDirection => ballGroundVector.normalized;
    public Fix ballGroundDistance => ballGroundVector.magnitudeXZ;

    public Vector3fix formationTargetVector => VectorTo(_formationTargetPosition);
    public Vector3fix formationTargetDirection => formationTargetVector.normalized;
    public Fix formationTargetDistance => formationTargetVector.magnitudeXZ;

    public Vector3fix movementTargetVector => VectorTo(_movementTargetPosition);
    public Vector3fix movementTargetDirection => movementTargetVector.normalized;
    public Fix movementTargetDistance => movementTargetVector.magnitudeXZ;

    /// <summary>
    /// 90 degrees in raw units of 65536: 90 * 65536 = 5898240. Left is the smaller angle, so from
    /// heading 90 left is 0 and right is 180.
    /// </summary>
    static readonly Fix QuarterTurn = new(5898240);

    public Rotation rotationLeft => new(_rotation.angle - QuarterTurn);
    public Rotation rotationRight => new(_rotation.angle + QuarterTurn);
    public Vector3fix rotatedLeft => rotationLeft.vector;
    public Vector3fix rotatedRight => rotationRight.vector;
    public Vector3fix robustDirection => _rotation.vector;

    /// <summary>The stick for a controlled player, else his motion, else his heading when he stands.</summary>
    public Vector3fix directionForward
    {
        get
        {
            if (isPrimary && _team!.hasControlVector) return _team.controlVector.normalized;
            // The threshold looks at horizontal speed only and includes equality, so a purely
            // vertical motion yields the heading.
            if (_velocity.magnitudeXZ <= _minForwardMovement) return _rotation.vector;
            return _velocity.normalized;
        }
    }
}
