/*
 * Checks the byte form of LanPacket: what Write produces Read must give back, and Read must answer
 * null to damaged or disallowed data. Bytes builds well-formed packets, from which Malformed
 * derives most of its rows. The cleaning of announced names is tested apart, through CleanName.
 */
using System.Linq;
using Kestrune.Game.Net.Lan;
using Xunit;

namespace Kestrune.Game.Tests.Net.Lan;

public sealed class LanPacketTests
{
    static byte[] Bytes(LanPacketType type, string text)
    {
        byte[] buffer = new byte[LanPacket.MaxSize];
        // The slice is a copy of exactly the written length, which the rows about short and
        // trailing data depend on.
        return buffer[..new LanPacket(type, 7, text).Write(buffer)];
    }

    [Fact]
    public void A_written_packet_reads_back()
    {
        Assert.Equal(new LanPacket(LanPacketType.CHALLENGE, 7, "ab12"), LanPacket.Read(Bytes(LanPacketType.CHALLENGE, "ab12")));
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        byte[] good = Bytes(LanPacketType.ANNOUNCE, "Kim");
        // Clones first, because the other rows build on the same good packet.
        byte[] Changed(int at, byte to) { byte[] b = (byte[])good.Clone(); b[at] = to; return b; }
        // Byte 13 holds the text length. It is set correctly here so that only the text is wrong,
        // whereas Changed(13, 9) claims nine bytes where "Kim" has three.
        byte[] WithBody(params byte[] body) => good[..13].Concat(new[] { (byte)body.Length }).Concat(body).ToArray();
        return new TheoryData<string, byte[]>
        {
            { "too short", good[..10] },
            { "wrong magic", Changed(0, (byte)'X') },
            { "unknown type", Changed(4, 99) },
            { "length past the end", Changed(13, 9) },
            { "trailing bytes", good.Concat(new byte[] { 0 }).ToArray() },
            { "broken UTF-8", WithBody(0x4B, 0xC3, 0x28) },
            { "oversized", new byte[LanPacket.MaxSize + 1] },
            { "challenge id with a slash", Bytes(LanPacketType.ACCEPT, "../x") },
            { "challenge id too long", Bytes(LanPacketType.ACCEPT, new string('a', LanPacket.MaxChallengeIdLength + 1)) },
            { "name of control characters only", Bytes(LanPacketType.ANNOUNCE, "\n\t\u200B") },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_packets_are_refused(string what, byte[] data)
    {
        Assert.True(LanPacket.Read(data) == null, what);
    }

    /// <summary>
    /// The second row cuts 26 letters to 24; the third shows that markup is kept as plain text.
    /// </summary>
    [Theory]
    [InlineData("  Kim\nVale\u0007 ", "KimVale")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRSTUVWX")]
    [InlineData("<color=red>Kim", "<color=red>Kim")]
    public void Names_lose_control_characters_and_are_cut_to_length(string announced, string kept)
    {
        Assert.Equal(kept, LanPacket.CleanName(announced));
    }
}
