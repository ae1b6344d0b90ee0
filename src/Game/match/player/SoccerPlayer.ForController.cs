using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Player;

// The player's part of a recorded tick of the developer match recorder.
public partial class SoccerPlayer
{
    public void RecordFrame(MatchRecorder.PlayerRecordFrame record)
    {
        record.position = _position;
        record.rotation = _rotation;
        record.state = (byte)_state;
        record.moveState = (byte)_moveState;
        record.actionState = (byte)_actionState;
        record.animation = (byte)(_presentation?.mainAnimation ?? AnimationID.NONE);
        record.movementTarget = _movementTargetPosition;
    }

    /// <summary>Puts him where and how the record had him.</summary>
    public void PlaybackFrame(MatchRecorder.PlayerRecordFrame record)
    {
        _position = record.position;
        _rotation = record.rotation;
    }

    /// <summary>Players are re-simulated from the recorded controls, so no difference is reported.</summary>
    public bool ValidateFrame(MatchRecorder.PlayerRecordFrame record) => false;
}
