using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Net;

/// <summary>A slide, header or goalkeeper leap: who, why, how fast, which animation, from where,
/// which way and when the ball is expected; positions and headings packed as on the wire.</summary>
public sealed class MessageSlide : NetMessage
{
    public static readonly MessageSlide outgoing = new();

    public byte player;
    public byte slideType;
    public Fix slideSpeed;
    public byte animation;
    public uint position;
    public byte movementDir;
    public byte rotation;
    public byte eta;

    public override MessageType type => MessageType.MessageSlide;
}
