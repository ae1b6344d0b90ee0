/*
 * Carries the team identifier as a 4-byte little-endian body with no trailing reason.
 */
namespace Kestrune.Protocol;

/// <summary>The identifier of the team the sender selected.</summary>
public sealed class MessageTeamSelect : NetMessage
{
    /// <summary>
    /// Shared and mutable: teamID keeps its last value, so set it before each send.
    /// </summary>
    public static readonly MessageTeamSelect outgoing = new();

    public int teamID;

    public override MessageType messageType => MessageType.MessageTeamSelect;

    public override void Serialize(ByteWriter writer) => writer.Write(teamID);

    public override void Deserialize(ByteReader reader) => teamID = reader.ReadInt32();
}
