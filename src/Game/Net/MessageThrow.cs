using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Net;

/// <summary>A throw-in: the thrower, the unit direction, the kind of throw and its receiver (0 for none).</summary>
public sealed class MessageThrow : NetMessage
{
    public static readonly MessageThrow outgoing = new();

    public byte player;
    public Vector3fix throwDirection;
    public byte throwType;
    public byte throwTarget;

    public override MessageType type => MessageType.MessageThrow;
}
