using System.Runtime.CompilerServices;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Match.Controller;

// The match's side of a recorded tick, and the hard reset before a recording is made or replayed.
public partial class SoccerMatch
{
    MatchRecorder? _recorder;

    public MatchRecorder? recorder => _recorder;

    public bool isRecording => _recorder != null && _recorder.isRecording;

    public bool isPlayingBack => _recorder != null && _recorder.isPlayingBack;

    public void RecordFrame(MatchRecorder.MatchRecordFrame record)
    {
        record.matchTicks = _timer.GetTicks();
        record.state = _state.id;
        record.ballPosition = _ballPosition;
        record.ballVelocity = _ballVelocity;
        record.playerWithBall = PlayerToIndex(_playerWithBall);
        record.dribbleDistance = _dribbleDistance;
        record.holdVector = _holdVector;
        record.ballState = _ballState;
    }

    /// <summary>Puts the match in the recorded tick's state: clock, ball, holder and both teams.</summary>
    public void PlaybackFrameState(MatchRecorder.MatchRecordFrame record, string reason)
    {
        _timer.SetTicks(record.matchTicks);
        _ballPosition = record.ballPosition;
        _ballVelocity = record.ballVelocity;
        _ballPath?.SetPositionAndVelocity(_ballPosition, _ballVelocity, true, reason);
        SoccerPlayer? holder = IndexToPlayer(record.playerWithBall);
        if (holder != _playerWithBall) SetPlayerWithBall(holder, _playerWithBall, record.ballState, reason);
        if (_playerWithBall != null)
        {
            _dribbleDistance = record.dribbleDistance;
            _holdVector = record.holdVector;
        }
        if (record.home != null) home?.PlaybackFrameState(record.home);
        if (record.away != null) away?.PlaybackFrameState(record.away);
    }

    /// <summary>True when this tick's ball holder differs from the recorded one.</summary>
    public bool ValidateFrame(MatchRecorder.MatchRecordFrame record, string reason) =>
        PlayerToIndex(_playerWithBall) != record.playerWithBall;

    public void ReplayResetPlayers(string reason)
    {
        Log.System("Hard resetting player  (" + reason + ")");
        foreach (SoccerTeam? team in _teams) team?.ReplayResetPlayers(this, reason);
    }

    public void SetPenaltyState(PenaltyState newState, string reason)
    {
        if (_penaltyState == newState) return;
        if (_penaltyState == PenaltyState.UNDEFINED) Log.System("Penalty shootout init to " + newState + "  (" + reason + ")");
        else Log.System("PenaltyState from " + _penaltyState + " to " + newState + "  (" + reason + ")");
        _penaltyState = newState;
    }

    // Tick step 7: a finished playback starts over from kick-off.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void RepeatFinishedPlayback()
    {
        if (_recorder == null || !_recorder.playbackFinished) return;
        Log.System("Repeat match record; total frames " + _recorder.savedFrames.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "  (gameplay tick -> playback finished)");
        _initDone = ProcessStatus.UNDEFINED;
        ReplayResetPlayers("gameplay tick -> playback finished");
        InitMatch(true, true, "gameplay tick -> playback finished");
        _recorder.StartPlayback();
    }

    // Tick step 9: validate against the record while playing back, fill it while recording.
    void RecordOrValidateFrame()
    {
        if (_recorder == null) return;
        if (_recorder.isPlayingBack) _recorder.ValidateFrame("gameplay tick -> validate frame");
        else if (_recorder.isRecording) _recorder.RecordFrame(MatchRecorder.FrameType.GROUNDTRUTH);
    }
}
