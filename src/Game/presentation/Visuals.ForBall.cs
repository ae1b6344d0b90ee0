using Kestrune.Engine;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Presentation;

// What the ball's step asks of the presentation: the ball's display object as a sound source and
// the record of the ball's first net contact for the replay.
public partial class Visuals
{
    /// <summary>The ball's display object; none while nothing is drawn.</summary>
    public GameObject? ball => null;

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
        _replayImpactFrame = _match.currentFrame;
        _replayImpactPosition = position;
        _replayImpactVelocity = velocity;
    }
}
