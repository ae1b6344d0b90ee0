using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Net;

/// <summary>A strike of the ball: the striker and receiver as player indices (0 for none), where it
/// was struck, the unit aim, the ball's new velocity and the impact-type byte.</summary>
public sealed class MessageImpact : NetMessage
{
    public static readonly MessageImpact outgoing = new();

    public byte player;
    public Vector3fix position;
    public byte target;
    public Vector3fix aimDirection;
    public Vector3fix impactVelocity;
    public byte impactType;

    public override MessageType type => MessageType.MessageImpact;
}
