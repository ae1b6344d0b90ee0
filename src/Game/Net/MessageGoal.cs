namespace Kestrune.Game.Net;

/// <summary>A goal: the scorer and the team that gains it (as its goalkeeper's index).</summary>
public sealed class MessageGoal : NetMessage
{
    public static readonly MessageGoal outgoing = new();

    public byte scoringPlayer;
    public byte gainingTeam;
    public int scoringFrame;

    public override MessageType type => MessageType.MessageGoal;
}
