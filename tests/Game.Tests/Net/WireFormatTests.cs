/*
 * Pins down the bytes that messages, packed vectors and whole payloads have on the wire, so that a
 * change in field order, width or rounding fails here. Body serialises one message without its
 * type byte, while Payload puts the type byte before each body and joins them. ReadAll runs the
 * payload reader and collects what it hands on. The tests go from single messages through the
 * packing functions to payloads with stray, missing or misleading bytes.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Game.Net;
using Kestrune.Game.Tests.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Net;

/// <summary>Every message's bytes, the packing of positions, sticks and facings, and the framing of a payload.</summary>
public sealed class WireFormatTests
{
    /// <summary>
    /// Whole numbers here are raw fixed-point bits: 0x00010203 goes out as 03 02 01 00. The
    /// differing bytes make a swapped order visible, and the negative values exercise the sign.
    /// </summary>
    static readonly Vector3fix A = new(0x00010203, -0x00040506, 0x7F000001);
    static readonly Vector3fix B = new(-1, 2, int.MinValue);

    /// <summary>One sample of each class with every field set apart from its neighbours, and its body size.</summary>
    public static TheoryData<string, int> Samples()
    {
        var data = new TheoryData<string, int>();
        // Only name and size go to the theory, which finds the factory again by name. Names must
        // therefore be unique, or Single throws.
        foreach ((string name, int size, _) in SampleTable) data.Add(name, size);
        return data;
    }

    /// <summary>
    /// Sizes leave out the type byte. Strings cost a four-byte count plus their UTF-8 bytes: chat
    /// is 4 + 5 for the text, 3 for the separator and 2 for the reason, and the name in quick chat
    /// takes 6 bytes because é needs two. A new field in a message must be added to its sample and
    /// its size.
    /// </summary>
    static readonly (string Name, int Size, Func<NetMessage> Make)[] SampleTable =
    {
        ("chat", 4 + 5 + 3 + 2, () => new MessageChat { text = "hello", reason = "ok" }),
        ("control", 162, Control),
        ("frame", 2, () => new MessageFrame { frame = 0xBEEF }),
        ("impact", 43, () => new MessageImpact { player = 3, position = A, target = 9, aimDirection = B, impactVelocity = A, impactType = 13 }),
        ("state", 38, () => new MessageState { nextFrame = -7, nextState = 4, yielding = true, taker = 12, position = A, direction = 191, focus = B, whistle = true, instant = false }),
        ("slide", 18, () => new MessageSlide { player = 5, slideType = 4, slideSpeed = new Fix(-123456), animation = 2, position = 0xDEADBEEF, movementDir = 31, rotation = 255, eta = 77 }),
        ("flow", 5, () => new MessageFlow { flow = MessageFlowType.FLOW_REQUEST_SUBS }),
        ("catch", 9, () => new MessageCatch { newHolder = 1, current = 2, prev = 3, catchType = 5, ballState = 4 }),
        ("goal", 10, () => new MessageGoal { scoringPlayer = 7, gainingTeam = 12, scoringFrame = 123456 }),
        ("meta", 5, () => new MessageMeta { meta = MessageMetaType.META_READY_REMATCH }),
        ("stage", 7, () => new MessageStage { stage = 2, startMinutes = 45, endMinutes = 90 }),
        ("team select", 4, () => new MessageTeamSelect { teamID = 10341 }),
        ("book", 6, () => new MessageBook { player = 21, bookType = 2 }),
        ("throw", 19, () => new MessageThrow { player = 14, throwDirection = B, throwType = 1, throwTarget = 15 }),
        ("observe", 1, () => new MessageObserve { source = 200 }),
        ("quick chat", 1 + 4 + 6, () => new MessageQuickChat { type = 3, name = "héllo" }),
        ("referee", 4, () => new MessageSetReferee { index = -2 }),
        ("opponent", 4 + 7, () => new MessageSetOpponent { avatar = "avatar7" }),
        ("emoji charge", 4, () => new MessageSetManagerEmojiCharge { chargeValue = 0.625f }),
        ("formation", 1, () => new MessageFormation { formation = 6 }),
        ("substitution", 2, () => new MessageSubstitution { playerA = 4, playerB = 17 }),
    };

    static MessageControl Control()
    {
        var m = new MessageControl
        {
            controlVector = 0x87FF7FFF, primary = 1, secondary = 2, autoReceiver = 3, passTarget = 4, potentialPassTarget = 5,
            ballPosition = A, ballVelocity = B, holdVector = A, playerWithBall = 6, latency = -1, remoteFrame = 32000,
            fps = 60, autoHeaderAssist = 22, ticks = 65535,
        };
        // Each slot gets its own values: slot 1 holds 0x01000001, 0x00010002 and 21, so mixed-up
        // slots or arrays change the bytes. With 12 slots the largest facing is 11 * 21 = 231,
        // which still fits a byte.
        for (int i = 0; i < MessageControl.PLAYER_SLOTS; i++)
        {
            m.p[i] = 0x01000000u * (uint)i + 1;
            m.v[i] = 0x00010000u * (uint)i + 2;
            m.d[i] = (byte)(i * 21);
        }
        return m;
    }

    static byte[] Body(NetMessage message)
    {
        var writer = new ByteWriter(8);
        message.Serialize(writer);
        return writer.written.ToArray();
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_message_round_trips_at_its_body_size(string name, int size)
    {
        NetMessage sent = SampleTable.Single(s => s.Name == name).Make();
        byte[] body = Body(sent);
        Assert.Equal(size, body.Length);

        // The receiver is built by reflection, so each message class needs a parameterless
        // constructor.
        NetMessage received = (NetMessage)Activator.CreateInstance(sent.GetType())!;
        var reader = new ByteReader(body, 0, body.Length);
        received.Deserialize(reader);

        // The reader must take exactly the bytes written: neither running past the end nor leaving
        // some over.
        Assert.False(reader.overrun);
        Assert.Equal(0, reader.remaining);
        // Writing the received message again compares all the sent fields at once, without an
        // equality of its own for each class.
        Assert.Equal(body, Body(received));
        // Equal bytes cannot show whether the text was split: hello:!:ok kept whole with an empty
        // reason would be written the same way. So chat is compared by field.
        if (sent is MessageChat chat)
            Assert.Equal((chat.text, chat.reason), (((MessageChat)received).text, received.reason));
    }

    [Fact]
    public void Fields_sit_at_their_offsets_little_endian_and_the_reason_is_never_sent()
    {
        // The body is as long as without a reason, and four zero bytes follow the two fields.
        byte[] book = Body(new MessageBook { player = 21, bookType = 2, reason = "booked for dissent" });
        Assert.Equal(new byte[] { 21, 2, 0, 0, 0, 0 }, book);

        byte[] control = Body(Control());
        Assert.Equal(new byte[] { 0xFF, 0x7F, 0xFF, 0x87 }, control[..4]);
        // ballPosition starts at 9, after the four-byte control vector and five single bytes.
        Assert.Equal(new byte[] { 0x03, 0x02, 0x01, 0x00 }, control[9..13]);
        // latency, whose -1 is two bytes of 0xFF.
        Assert.Equal(new byte[] { 0xFF, 0xFF }, control[46..48]);
        // The v block starts at 99 with four bytes a slot, so this is slot 1, 0x00010002.
        Assert.Equal(new byte[] { 0x02, 0x00, 0x01, 0x00 }, control[103..107]);
        // The facings fill 147 to 158, one byte a slot, so 148 is slot 1.
        Assert.Equal(21, control[148]);
        Assert.Equal(new byte[] { 22, 0xFF, 0xFF }, control[159..]);

        byte[] slide = Body(new MessageSlide { slideSpeed = new Fix(0x01020304), position = 0xAABBCCDD, eta = 9 });
        // The speed follows two single bytes. One byte of animation then puts position at 7, and
        // two more single bytes put eta at 13.
        Assert.Equal(new byte[] { 4, 3, 2, 1 }, slide[2..6]);
        Assert.Equal(new byte[] { 0xDD, 0xCC, 0xBB, 0xAA }, slide[7..11]);
        Assert.Equal(9, slide[13]);
    }

    /// <summary>
    /// The separator is written only when there is a reason. On reading, one separator splits the
    /// text, while a text with two is kept whole with an empty reason.
    /// </summary>
    [Theory]
    [InlineData("AVAILABLE", "", "AVAILABLE", "AVAILABLE", "")]
    [InlineData("home", "x", "home:!:x", "home", "x")]
    [InlineData("a:!:b:!:c", "", "a:!:b:!:c", "a:!:b:!:c", "")]
    [InlineData("", "", "", "", "")]
    public void Chat_text_carries_its_reason_behind_the_separator(string text, string reason, string wire, string readText, string readReason)
    {
        byte[] body = Body(new MessageChat { text = text, reason = reason });
        // The count is in bytes of UTF-8, not in characters, and includes separator and reason.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(wire), BitConverter.ToInt32(body, 0));
        Assert.Equal(wire, System.Text.Encoding.UTF8.GetString(body, 4, body.Length - 4));

        var received = new MessageChat();
        received.Deserialize(new ByteReader(body, 0, body.Length));
        Assert.Equal((readText, readReason), (received.text, received.reason));
    }

    /// <summary>
    /// Each half is 32767 + value * 2048, with x in the low half and z in the high one: 1 gives
    /// 34815 and -1 gives 30719.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 32767, 32767)]
    [InlineData(1, 0, 0, 34815, 32767)]
    [InlineData(0, 0, -1, 32767, 30719)]
    public void Stick_vectors_pack_in_steps_of_one_2048th(float x, float y, float z, int xHalf, int zHalf)
    {
        var stick = new Vector3fix(x, y, z);
        uint packed = PackingUtility.PackControlVector(stick);
        Assert.Equal((xHalf, zHalf), ((int)(packed & 0xFFFF), (int)(packed >> 16)));
        Assert.Equal(new Vector3fix(x, 0, z), PackingUtility.UnpackControlVector(packed));
    }

    /// <summary>
    /// Each half is 32767 + value * 256, cut toward zero. -0.7 * 256 is -179.2, so -179 is kept and
    /// the half is 32588; rounding down would give 32587. Reading back gives -179 / 256 =
    /// -0.69921875. The height of 3 is not packed and returns as 0.
    /// </summary>
    [Theory]
    [InlineData(10.5f, -20.25f, 35455, 27583, 10.5f, -20.25f)]
    [InlineData(-0.7f, 0.7f, 32588, 32946, -0.69921875f, 0.69921875f)]
    public void Field_positions_truncate_toward_zero_on_both_sides(float x, float z, int xHalf, int zHalf, float backX, float backZ)
    {
        uint packed = PackingUtility.PackFieldPosition(new Vector3fix(x, 3f, z));
        Assert.Equal((xHalf, zHalf), ((int)(packed & 0xFFFF), (int)(packed >> 16)));
        Assert.Equal(new Vector3fix(backX, 0, backZ), PackingUtility.UnpackFieldPosition(packed));
    }

    [Fact]
    public void Ground_velocities_keep_a_step_of_one_8192th()
    {
        // Both values are whole numbers of steps, 12288 and -2048, so they must come back exactly.
        var velocity = new Vector3fix(1.5f, 0f, -0.25f);
        Assert.Equal(velocity, PackingUtility.UnpackGroundVelocity(PackingUtility.PackGroundVelocity(velocity)));
    }

    /// <summary>
    /// A step is 360 / 256 = 1.40625 degrees. Exact multiples come out one lower, as 90 is 64 steps
    /// but packs to 63. Angles wrap first, so -90 packs like 270 and full turns give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(45, 31)]
    [InlineData(90, 63)]
    [InlineData(180, 127)]
    [InlineData(270, 191)]
    [InlineData(359.9f, 255)]
    [InlineData(-90, 191)]
    [InlineData(360, 0)]
    [InlineData(720, 0)]
    public void Facings_pack_into_one_byte(float degrees, int expected) =>
        Assert.Equal(expected, PackingUtility.PackRotation(new Rotation(new Fix(degrees))));

    /// <summary>
    /// 63 * 1.40625 is 88.59375, so a facing of 90 loses a whole step on its way through the byte.
    /// </summary>
    [Fact]
    public void A_packed_facing_unpacks_to_its_step() =>
        Assert.Equal(new Fix(88.59375f), PackingUtility.UnpackRotation(63).angle);

    static byte[] Payload(params NetMessage[] messages)
    {
        var writer = new ByteWriter();
        foreach (NetMessage m in messages) NetPayload.Write(writer, m);
        return writer.written.ToArray();
    }

    /// <summary>
    /// A length shorter than the array lets a test leave bytes behind the end of the payload.
    /// </summary>
    static List<NetMessage> ReadAll(byte[] payload, int? length = null)
    {
        var read = new List<NetMessage>();
        NetMessages.Read(payload, length ?? payload.Length, (_, m) => read.Add(m));
        return read;
    }

    /// <summary>
    /// None of these values names a message class. The reader must step over that single byte,
    /// since skipping more would lose the message after it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(20)]
    [InlineData(255)]
    public void A_byte_naming_no_class_between_two_messages_is_skipped(byte stray)
    {
        byte[] first = Payload(new MessageFrame { frame = 7 });
        byte[] second = Payload(new MessageMeta { meta = MessageMetaType.META_SEEN_START });
        byte[] payload = first.Append(stray).Concat(second).ToArray();

        List<NetMessage> read = ReadAll(payload);

        Assert.Equal(2, read.Count);
        Assert.Equal(7, ((MessageFrame)read[0]).frame);
        Assert.Equal(MessageMetaType.META_SEEN_START, ((MessageMeta)read[1]).meta);
    }

    [Fact]
    public void Messages_are_handed_on_in_payload_order_and_a_lone_last_byte_is_not_a_message()
    {
        byte[] payload = Payload(new MessageFrame { frame = 1 }, Control(), new MessageFrame { frame = 2 });
        // The added byte names MessageObserve, whose body needs one more byte, so it must not
        // become a fourth message.
        List<NetMessage> read = ReadAll(payload.Append((byte)MessageType.MessageObserve).ToArray());
        Assert.Equal(new[] { typeof(MessageFrame), typeof(MessageControl), typeof(MessageFrame) }, read.Select(m => m.GetType()));
        Assert.Equal(2, ((MessageFrame)read[2]).frame);

        Assert.Empty(ReadAll(new byte[] { (byte)MessageType.MessageFrame }));
    }

    [Fact]
    public void A_message_cut_short_is_dropped_with_one_line_and_never_reads_behind_the_payload()
    {
        // The buffer behind the payload holds stale bytes of an earlier, longer one.
        byte[] buffer = Payload(new MessageFrame { frame = 5 }, new MessageGoal { scoringPlayer = 9, scoringFrame = 99 });
        // The frame takes 1 + 2 bytes and the goal 1 + 10, 14 in all. Cutting at 11 leaves the
        // goal 7 of its 10 body bytes, with the missing 3 still in the buffer.
        int cut = buffer.Length - 3;
        var log = new LogSince();

        List<NetMessage> read = ReadAll(buffer, cut);

        Assert.Single(read);
        Assert.IsType<MessageFrame>(read[0]);
        // Two bytes hold the type and only half of the frame number, so there is no first message.
        Assert.Null(NetPayload.ReadFirst(buffer, 2));
        Assert.Contains(log.Lines(), l => l.Contains("Dropped a MessageGoal cut short at byte 3 of a " + cut + "-byte payload"));
    }

    /// <summary>
    /// The counts cover a huge value that could overflow a sum, one that is merely too large, 5
    /// with 3 bytes left, and a negative one.
    /// </summary>
    [Theory]
    [InlineData(MessageType.MessageChat, int.MaxValue)]
    [InlineData(MessageType.MessageQuickChat, 1_000_000)]
    [InlineData(MessageType.MessageSetOpponent, 5)]
    [InlineData(MessageType.MessageMeta, -4)]
    public void A_string_count_beyond_the_bytes_left_reads_empty_and_consumes_only_the_count(MessageType type, int count)
    {
        var writer = new ByteWriter();
        writer.Write((byte)type);
        // Quick chat and meta each have a single byte before their string, so it is written first
        // to bring the count to its place.
        if (type == MessageType.MessageQuickChat) writer.Write((byte)1);
        if (type == MessageType.MessageMeta) writer.Write((byte)MessageMetaType.META_QUIT);
        writer.Write(count);
        // These three bytes are a whole frame message. It reads as 0x1234 only if the bad count
        // used up its own four bytes and nothing after them.
        writer.Write(new byte[] { (byte)MessageType.MessageFrame, 0x34, 0x12 });

        List<NetMessage> read = ReadAll(writer.written.ToArray());

        Assert.Equal(2, read.Count);
        Assert.Equal(0x1234, ((MessageFrame)read[1]).frame);
        // The bad count belongs to a different string in each class, and for meta that is the
        // reason.
        string text = read[0] switch
        {
            MessageChat c => c.text,
            MessageQuickChat q => q.name,
            MessageSetOpponent o => o.avatar,
            _ => read[0].reason,
        };
        Assert.Equal("", text);
    }
}
