using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Presentation;

// The instant replay as far as the match and the ball reach it. Nothing is recorded yet, so a
// replay ends as soon as it starts; the net contact of a goal is kept for when it is.
public partial class Visuals
{
    int _replayImpactFrame = -1;
    Vector3fix _replayImpactPosition, _replayImpactVelocity;

    /// <summary>The tick of the recorded net contact, -1 while none is recorded.</summary>
    public int replayImpactFrame => _replayImpactFrame;

    public Vector3fix replayImpactPosition => _replayImpactPosition;

    public Vector3fix replayImpactVelocity => _replayImpactVelocity;

    /// <summary>Records the ball's first net contact; a second one is refused.</summary>
    public void SetReplayImpact(Vector3fix position, Vector3fix velocity)
    {
        if (_replayImpactFrame != -1)
        {
            Log.Warning("Trying to set multiple impact frames for ball.");
            return;
        }
        _replayImpactFrame = _match?.currentFrame ?? 0;
        _replayImpactPosition = position;
        _replayImpactVelocity = velocity;
    }

    void ResetReplayStart() => _replayImpactFrame = -1;

    public void ReplayRecord(SoccerTeam?[] teams, string reason) { }

    /// <summary>Nothing was recorded, so the playback is at its end at once.</summary>
    public float ReplayPlayback(SoccerTeam?[] teams, string reason) => 0f;

    public bool IsReplayActive() => false;

    public void StartInstantReplay(string reason) { }

    public void StopInstantReplay(string reason) { }
}
