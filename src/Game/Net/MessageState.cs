using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Net;

/// <summary>A match state change, applied by both peers through one handler.</summary>
public sealed class MessageState : NetMessage
{
    public static readonly MessageState outgoing = new();

    public int nextFrame;
    public byte nextState;
    public bool yielding;
    public byte taker;
    public Vector3fix position;
    public byte direction;
    public Vector3fix focus;
    public bool whistle;
    public bool instant;

    public override MessageType type => MessageType.MessageState;
}
