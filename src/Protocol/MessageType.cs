namespace Kestrune.Protocol;

/// <summary>The type byte of an online message: the value whose name is the message's class.</summary>
public enum MessageType : byte
{
    UNDEFINED = 0,
    MessageChat = 1,
    MessageControl = 2,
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
    MessageObserve = 15,
    MessageQuickChat = 16,
    MessageSetReferee = 17,
    MessageSetOpponent = 18,
    MessageSetManagerEmojiCharge = 19,
    /// <summary>The bound: this and higher name no class.</summary>
    MESSAGETYPES_MAX = 20,
}
