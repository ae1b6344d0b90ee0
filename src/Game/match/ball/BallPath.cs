using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Ball;

/// <summary>The predicted path of the ball as the match feeds it; the prediction itself belongs to
/// the ball simulation. This version keeps the start point only.</summary>
public partial class BallPath
{
    readonly SoccerMatch _match;

    public BallPath(SoccerMatch match, string reason) => _match = match;

    public Vector3fix startPosition { get; private set; }

    public Vector3fix startVelocity { get; private set; }

    public void SetPositionAndVelocity(Vector3fix position, Vector3fix velocity, bool shouldApplyHeldFriction, string reason)
    {
        startPosition = position;
        startVelocity = velocity;
    }

    public void Reset(string reason)
    {
        startPosition = default;
        startVelocity = default;
    }
}
