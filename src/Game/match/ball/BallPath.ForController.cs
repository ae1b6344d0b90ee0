using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Ball;

// The dribble path the match hands in while a player holds the ball.
public partial class BallPath
{
    public int customSteps { get; private set; }

    /// <summary>Takes the first <paramref name="steps"/> entries as the predicted path.</summary>
    public void SetCustomPath(int steps, Vector3fix[]? position, Vector3fix[]? velocity)
    {
        customSteps = position == null || velocity == null ? 0 : steps;
        if (customSteps > 0)
        {
            startPosition = position![0];
            startVelocity = velocity![0];
        }
    }
}
