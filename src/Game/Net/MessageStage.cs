namespace Kestrune.Game.Net;

/// <summary>A change of period with its start and end minute.</summary>
public sealed class MessageStage : NetMessage
{
    public static readonly MessageStage outgoing = new();

    public byte stage;
    public byte startMinutes;
    public byte endMinutes;

    public override MessageType type => MessageType.MessageStage;
}
