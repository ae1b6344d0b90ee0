namespace Kestrune.Game.Net;

/// <summary>The sender's tick, sent first in every tick of an online match.</summary>
public sealed class MessageFrame : NetMessage
{
    public static readonly MessageFrame outgoing = new();

    public ushort frame;

    public override MessageType type => MessageType.MessageFrame;
}
