

namespace Kestrune.Protocol;

/// <summary>Every message of the wire format, the relay's lines and notices and the whole match's.</summary>
public static class ProtocolMessages
{
    /// <summary>A fresh message of the class the type byte names; none for a type this library does not define.</summary>
    public static NetMessage? Create(MessageType type) => type switch
    {
        MessageType.MessageControl => new MessageControl(),
        MessageType.MessageImpact => new MessageImpact(),
        MessageType.MessageState => new MessageState(),
        MessageType.MessageSlide => new MessageSlide(),
        MessageType.MessageThrow => new MessageThrow(),
        MessageType.MessageChat => new MessageChat(),
        MessageType.MessageFrame => new MessageFrame(),
        MessageType.MessageFlow => new MessageFlow(),
        MessageType.MessageCatch => new MessageCatch(),
        MessageType.MessageGoal => new MessageGoal(),
        MessageType.MessageMeta => new MessageMeta(),
        MessageType.MessageStage => new MessageStage(),
        MessageType.MessageTeamSelect => new MessageTeamSelect(),
        MessageType.MessageBook => new MessageBook(),
        MessageType.MessageObserve => new MessageObserve(),
        MessageType.MessageQuickChat => new MessageQuickChat(),
        MessageType.MessageSetReferee => new MessageSetReferee(),
        MessageType.MessageSetOpponent => new MessageSetOpponent(),
        MessageType.MessageSetManagerEmojiCharge => new MessageSetManagerEmojiCharge(),
        _ => null,
    };
}
