using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Player;

// The player's slice of each tick of a match recording.
public partial class SoccerPlayer
{
    /// <summary>Copies position, stored rotation, the three states, the main animation and the
    /// movement target. Without a presentation there is no animation playing: NONE is stored.</summary>
    public void RecordFrame(ref MatchRecorder.PlayerRecordFrame record)
    {
        record.position = _position;
        record.rotation = _rotation;
        record.state = (byte)_state;
        record.moveState = (byte)_moveState;
        record.actionState = (byte)_actionState;
        record.animation = (byte)(_presentation?.mainAnimation ?? AnimationID.NONE);
        record.movementTarget = _movementTargetPosition;
    }

    /// <summary>Puts him where and how the record had him, bypassing the setters on purpose:
    /// the states, action, animation and movement target stay as the simulation left them.</summary>
    public void PlaybackFrame(in MatchRecorder.PlayerRecordFrame record)
    {
        _position = record.position;
        _rotation = record.rotation;
    }

    /// <summary>Playback re-simulates the players from the recorded commands; the player reports no
    /// difference of his own.</summary>
    public bool ValidateFrame(in MatchRecorder.PlayerRecordFrame record) => false;
}
