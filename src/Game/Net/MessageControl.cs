using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Net;

/// <summary>The peer's command of one tick with its ball state. The team command fields are
/// applied by online play; the match applies the ball part.</summary>
public sealed class MessageControl : NetMessage
{
    public static readonly MessageControl outgoing = new();

    public Vector3fix ballPosition;
    public Vector3fix ballVelocity;
    public Vector3fix holdVector;

    public override MessageType type => MessageType.MessageControl;
}
