using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>A booking or suspension carried by a player card for a number of matches.</summary>
[StoredRecord]
public class StatusCooldown
{
    public enum Type
    {
        YellowCard = 0,
        Suspension = 1,
    }

    public Type type;
    public int matchesLeft;
}
