using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The instant replay as the match counts it: the ticks recorded since the last reset, the window of
/// ticks still to show, and the ball's first strike of the net against the record it happened on.
/// Counted in ticks, so a replay lasts as long at every display rate and without a picture; what is
/// drawn in it is the presentation's.
/// </summary>
public sealed class ReplayWindow
{
    int _impactFrame = -1;
    Vector3fix _impactPosition, _impactVelocity;
    int _recordPosition, _framesRecorded, _startFrame;

    /// <summary>The record number of the pending net contact, -1 while none is pending.</summary>
    public int impactFrame => _impactFrame;

    public Vector3fix impactPosition => _impactPosition;

    public Vector3fix impactVelocity => _impactVelocity;

    /// <summary>The record number this tick's record takes.</summary>
    public int recordPosition => _recordPosition;

    /// <summary>Ticks recorded since the last reset.</summary>
    public int framesRecorded => _framesRecorded;

    /// <summary>Ticks of the window still to show at <paramref name="currentFrame"/>, never below <see cref="Defs.REPLAY_FINISH_FRAME"/>.</summary>
    public int PlaybackPosition(int currentFrame)
    {
        int left = Defs.REPLAY_FRAMES + _startFrame - currentFrame;
        return left > Defs.REPLAY_FINISH_FRAME ? left : Defs.REPLAY_FINISH_FRAME;
    }

    /// <summary>The record number shown at <paramref name="currentFrame"/>.</summary>
    public int ShownFrame(int currentFrame)
    {
        int shown = _framesRecorded - PlaybackPosition(currentFrame);
        return shown > Defs.REPLAY_FINISH_FRAME ? shown : Defs.REPLAY_FINISH_FRAME;
    }

    /// <summary>The replay is still being shown.</summary>
    public bool IsActive(SoccerMatch match) => match.isInstantReplay && PlaybackPosition(match.currentFrame) > Defs.REPLAY_FINISH_FRAME;

    /// <summary>Records the ball's first net contact against the record this tick is about to
    /// receive; a second one is refused.</summary>
    public void SetImpact(Vector3fix position, Vector3fix velocity)
    {
        if (_impactFrame != -1)
        {
            Log.Warning("Trying to set multiple impact frames for ball.");
            return;
        }
        _impactFrame = _recordPosition;
        _impactPosition = position;
        _impactVelocity = velocity;
    }

    /// <summary>The pending net contact is dropped (shown, or the replay is over).</summary>
    public void ClearImpact() => _impactFrame = -1;

    /// <summary>Empties the history.</summary>
    public void Reset()
    {
        _impactFrame = -1;
        _recordPosition = 0;
        _framesRecorded = 0;
    }

    /// <summary>This tick was recorded.</summary>
    public void Recorded()
    {
        _recordPosition++;
        _framesRecorded++;
    }

    /// <summary>Opens the window at <paramref name="currentFrame"/> on the last <see cref="Defs.REPLAY_FRAMES"/>
    /// recorded ticks, fewer when fewer were recorded.</summary>
    public void Start(int currentFrame)
    {
        int missing = Defs.REPLAY_FRAMES - _framesRecorded;
        _startFrame = currentFrame - (missing > 0 ? missing : 0);
    }
}
