/*
 * Carries a goal as a fixed 10-byte body: two single bytes, a 4-byte frame and the zero count of
 * an empty reason.
 */
namespace Kestrune.Protocol;

/// <summary>A goal: the scorer and the team that gains it (as its goalkeeper's index).</summary>
public sealed class MessageGoal : NetMessage
{
    public byte scoringPlayer;
    public byte gainingTeam;
    public int scoringFrame;

    public override MessageType messageType => MessageType.MessageGoal;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(scoringPlayer);
        writer.Write(gainingTeam);
        writer.Write(scoringFrame);
        WriteEmptyReason(writer);
    }

    public override void Deserialize(ByteReader reader)
    {
        // The reads must keep the order of Serialize, since no tag or length marks where a field
        // starts.
        scoringPlayer = reader.ReadByte();
        gainingTeam = reader.ReadByte();
        scoringFrame = reader.ReadInt32();
        reason = reader.ReadString();
    }
}
