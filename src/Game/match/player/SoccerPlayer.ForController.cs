using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Player;

// What the match controller reads and writes of a player beyond the basic stand-in.
public partial class SoccerPlayer
{
    public Rotation rotation;
    public Vector3fix _smoothVelocity;
    public Fix _rotationSpeedSmooth;
    public byte actionState, animation;

    // Ground distances to the opponents, by the opponent's squad index.
    Fix[] _cachedDistances = new Fix[Core.Defs.TEAM_PLAYER_COUNT];

    public void SetCachedDistanceTo(SoccerPlayer other, Fix distance)
    {
        if (other.index >= 0 && other.index < _cachedDistances.Length) _cachedDistances[other.index] = distance;
    }

    public Fix GetCachedDistanceTo(SoccerPlayer other) =>
        other.index >= 0 && other.index < _cachedDistances.Length ? _cachedDistances[other.index] : Fix.zero;

    public bool isPrimary => team != null && team.primary == this;

    public bool isWall => moveState == MoveState.WALL;

    public void SetRotation(Rotation newRotation, string reason, bool snapVisual) => rotation = newRotation;

    public void SetMoveTarget(Vector3fix target, string reason, bool instant) => MoveToTarget(target, reason, instant);

    public void RecordFrame(MatchRecorder.PlayerRecordFrame record)
    {
        record.position = position;
        record.rotation = rotation;
        record.state = (byte)playerState;
        record.moveState = (byte)moveState;
        record.actionState = actionState;
        record.animation = animation;
        record.movementTarget = movementTargetPosition;
    }

    public void PlaybackFrame(MatchRecorder.PlayerRecordFrame record)
    {
        position = record.position;
        rotation = record.rotation;
    }

    public bool ValidateFrame(MatchRecorder.PlayerRecordFrame record) => false;
}
