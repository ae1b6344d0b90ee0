using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Player;

/// <summary>One valuation of a pass target, written by the computer and the pitch valuation.</summary>
public class AIPassTarget
{
    public Fix value;
    public Fix sizeStart;
    public Fix sizeEnd;
    public bool outsideOfRange;
}
