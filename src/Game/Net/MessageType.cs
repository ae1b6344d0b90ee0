/*
 * Identifies each message by its first byte on the wire, so both peers must share these values.
 */
namespace Kestrune.Game.Net;

/// <summary>The type byte of an online message.</summary>
public enum MessageType : byte
{
    MessageChat = 1,
    MessageControl = 2,
    /// <summary>
    /// QueueLatest checks for this byte to let the events that follow join the packet.
    /// </summary>
    MessageFrame = 3,
    MessageImpact = 4,
    MessageState = 5,
    MessageSlide = 6,
    MessageFlow = 7,
    MessageCatch = 8,
    MessageGoal = 9,
    MessageMeta = 10,
    MessageStage = 11,
    MessageTeamSelect = 12,
    MessageBook = 13,
    MessageThrow = 14,
    MessageSetReferee = 17,
}
