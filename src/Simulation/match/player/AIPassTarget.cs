using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Player;

/// <summary>One valuation of a pass target, written by the computer and the pitch valuation.</summary>
public class AIPassTarget
{
    public Fix value;
    public Fix sizeStart;
    public Fix sizeEnd;
    public bool outsideOfRange;
}
