using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Presentation;

// The instant replay as far as the match and the ball reach it. No poses are recorded yet, but the
// window is counted in ticks as it will be once they are, so a replay lasts the same number of
// ticks at every display rate and the match around it plays out the same.
public partial class Visuals
{
    int _replayImpactFrame = -1;
    Vector3fix _replayImpactPosition, _replayImpactVelocity;
    int _replayRecordPosition, _replayFramesRecorded, _replayStartFrame;

    /// <summary>The record number of the pending net contact, -1 while none is pending.</summary>
    public int replayImpactFrame => _replayImpactFrame;

    public Vector3fix replayImpactPosition => _replayImpactPosition;

    public Vector3fix replayImpactVelocity => _replayImpactVelocity;

    /// <summary>Ticks recorded since the last reset.</summary>
    public int replayFramesRecorded => _replayFramesRecorded;

    /// <summary>Ticks of the replay window still to show, never below <see cref="Defs.REPLAY_FINISH_FRAME"/>.</summary>
    public int playbackPosition
    {
        get
        {
            int left = Defs.REPLAY_FRAMES + _replayStartFrame - (_match?.currentFrame ?? 0);
            return left > Defs.REPLAY_FINISH_FRAME ? left : Defs.REPLAY_FINISH_FRAME;
        }
    }

    /// <summary>The record number shown now.</summary>
    public int replayFrame
    {
        get
        {
            int shown = _replayFramesRecorded - playbackPosition;
            return shown > Defs.REPLAY_FINISH_FRAME ? shown : Defs.REPLAY_FINISH_FRAME;
        }
    }

    /// <summary>Records the ball's first net contact against the record this tick is about to
    /// receive; a second one is refused.</summary>
    public void SetReplayImpact(Vector3fix position, Vector3fix velocity)
    {
        if (_replayImpactFrame != -1)
        {
            Log.Warning("Trying to set multiple impact frames for ball.");
            return;
        }
        _replayImpactFrame = _replayRecordPosition;
        _replayImpactPosition = position;
        _replayImpactVelocity = velocity;
    }

    void ResetReplayStart()
    {
        _replayImpactFrame = -1;
        _replayRecordPosition = 0;
        _replayFramesRecorded = 0;
    }

    /// <summary>Counts this tick into the replay history.</summary>
    public void ReplayRecord(SoccerTeam?[] teams, string reason)
    {
        _replayRecordPosition++;
        _replayFramesRecorded++;
    }

    /// <summary>Shows the replay for this displayed frame and returns the ticks of the window still to show.</summary>
    public float ReplayPlayback(SoccerTeam?[] teams, string reason)
    {
        if (_replayImpactFrame != -1 && _replayImpactFrame <= replayFrame) _replayImpactFrame = -1;
        return playbackPosition;
    }

    public bool IsReplayActive() => _match != null && _match.isInstantReplay && playbackPosition > Defs.REPLAY_FINISH_FRAME;

    /// <summary>Opens the window on the last <see cref="Defs.REPLAY_FRAMES"/> recorded ticks, fewer
    /// when fewer were recorded.</summary>
    public void StartInstantReplay(string reason)
    {
        int missing = Defs.REPLAY_FRAMES - _replayFramesRecorded;
        _replayStartFrame = (_match?.currentFrame ?? 0) - (missing > 0 ? missing : 0);
        goalAwayNet?.Stabilize();
        goalHomeNet?.Stabilize();
        _resettingTrail = true;
    }

    public void StopInstantReplay(string reason) => _replayImpactFrame = -1;
}
