using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.AI;

/// <summary>What the match controller reads and writes of a team's computer AI.</summary>
public interface IAIControl
{
    /// <summary>The computer team's wait before taking a set piece.</summary>
    int setpieceDelayCounter { get; set; }

    /// <summary>How hard the computer team presses; changed after every goal, unbounded.</summary>
    Fix aggression { get; set; }
}
