using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Presentation.Players;

/// <summary>What one player model showed at one recorded tick: where it stood, faced and looked,
/// and the animator values and clip that drew its body.</summary>
public struct ReplayRecordFrame
{
    public Fix X_Axis, Z_Axis, offCycle, moveTime, runTime, crabTime, headerSpeed, throwSpeed;
    public bool isCrabwalking, isRunning;
    public AnimationID mainAnimation;

    /// <summary>Ticks the one-shot clip has run at its speed.</summary>
    public Fix mainTime;
    public AnimationID topAnimation;
    public Vector3fix position;
    public Rotation direction;
    public Vector3fix attention;
    public bool animating;
    public int idleIndex;
}
