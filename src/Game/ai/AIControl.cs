using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.AI;

/// <summary>A team's computer AI as far as the match uses it: the set-piece wait and the
/// aggression. The decision making belongs to the computer AI.</summary>
public sealed class AIControl : IAIControl
{
    public int setpieceDelayCounter { get; set; }

    public Fix aggression { get; set; }
}
