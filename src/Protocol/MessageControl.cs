using Kestrune.Core.Fixed;

namespace Kestrune.Protocol;

/// <summary>
/// One team's state for one tick: the stick, the selected and targeted players, the ball, the
/// sender's latency, frame and display rate, and every player packed at 9 bytes. Slot k of the
/// player arrays (<c>p[k - 1]</c>) is player k - 1 of the sending team for k = 1 to 11; slot 12 is
/// the opposing goalkeeper.
/// </summary>
public sealed class MessageControl : NetMessage
{
    public const int PLAYER_SLOTS = 12;

    public static readonly MessageControl outgoing = new();

    public uint controlVector;
    public byte primary;
    public byte secondary;
    public byte autoReceiver;
    public byte passTarget;
    public byte potentialPassTarget;
    public Vector3fix ballPosition;
    public Vector3fix ballVelocity;
    public Vector3fix holdVector;
    public byte playerWithBall;
    /// <summary>The sender's transport latency in ms, −1 until measured.</summary>
    public short latency;
    public short remoteFrame;
    public byte fps;
    /// <summary>Packed pitch positions, ground velocities and facings, one per slot.</summary>
    public readonly uint[] p = new uint[PLAYER_SLOTS];
    public readonly uint[] v = new uint[PLAYER_SLOTS];
    public readonly byte[] d = new byte[PLAYER_SLOTS];
    public byte autoHeaderAssist;
    /// <summary>The match clock's tick count, low 16 bits.</summary>
    public ushort ticks;

    public override MessageType messageType => MessageType.MessageControl;

    public override void Serialize(ByteWriter writer)
    {
        writer.Write(controlVector);
        writer.Write(primary);
        writer.Write(secondary);
        writer.Write(autoReceiver);
        writer.Write(passTarget);
        writer.Write(potentialPassTarget);
        PackingUtility.Write(writer, ballPosition);
        PackingUtility.Write(writer, ballVelocity);
        PackingUtility.Write(writer, holdVector);
        writer.Write(playerWithBall);
        writer.Write(latency);
        writer.Write(remoteFrame);
        writer.Write(fps);
        foreach (uint position in p) writer.Write(position);
        foreach (uint velocity in v) writer.Write(velocity);
        foreach (byte facing in d) writer.Write(facing);
        writer.Write(autoHeaderAssist);
        writer.Write(ticks);
    }

    public override void Deserialize(ByteReader reader)
    {
        controlVector = reader.ReadUInt32();
        primary = reader.ReadByte();
        secondary = reader.ReadByte();
        autoReceiver = reader.ReadByte();
        passTarget = reader.ReadByte();
        potentialPassTarget = reader.ReadByte();
        ballPosition = PackingUtility.GetVector3fix(reader);
        ballVelocity = PackingUtility.GetVector3fix(reader);
        holdVector = PackingUtility.GetVector3fix(reader);
        playerWithBall = reader.ReadByte();
        latency = reader.ReadInt16();
        remoteFrame = reader.ReadInt16();
        fps = reader.ReadByte();
        for (int i = 0; i < PLAYER_SLOTS; i++) p[i] = reader.ReadUInt32();
        for (int i = 0; i < PLAYER_SLOTS; i++) v[i] = reader.ReadUInt32();
        for (int i = 0; i < PLAYER_SLOTS; i++) d[i] = reader.ReadByte();
        autoHeaderAssist = reader.ReadByte();
        ticks = reader.ReadUInt16();
    }
}
