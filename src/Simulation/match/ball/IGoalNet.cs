using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Ball;

/// <summary>A goal's net as the match touches it: the ball's contact, given in the net's own frame, and the calm after a reset.</summary>
public interface IGoalNet
{
    void BallContact(Vector3fix position, Vector3fix velocity);

    void Stabilize();
}
