using System;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Net;

namespace Kestrune.Game.Net;

// The transport session, the framing of what goes out on it, and the dispatch of what comes in.
public static partial class OnlinePlay
{
    // The live dispatch table: session messages and the match's own exchange.
    static readonly (MessageType type, MessageHandler handler, MessageProcessing buffering)[] Handlers =
    [
        (MessageType.MessageChat, OnMessageChat, MessageProcessing.IMMEDIATE),
        (MessageType.MessageMeta, OnMessageMeta, MessageProcessing.IMMEDIATE),
        (MessageType.MessageTeamSelect, OnMessageTeamSelect, MessageProcessing.IMMEDIATE),
        (MessageType.MessageQuickChat, OnMessageQuickChat, MessageProcessing.IMMEDIATE),
        (MessageType.MessageSetReferee, OnMessageSetReferee, MessageProcessing.IMMEDIATE),
        (MessageType.MessageSetOpponent, OnMessageSetOpponent, MessageProcessing.IMMEDIATE),
        (MessageType.MessageSetManagerEmojiCharge, OnMessageSetManagerEmojiCharge, MessageProcessing.IMMEDIATE),
        (MessageType.MessageControl, OnMessageControl, MessageProcessing.IMMEDIATE),
        (MessageType.MessageFrame, OnMessageFrame, MessageProcessing.IMMEDIATE),
        (MessageType.MessageImpact, OnMessageImpact, MessageProcessing.IMMEDIATE),
        (MessageType.MessageState, OnMessageState, MessageProcessing.IMMEDIATE),
        (MessageType.MessageSlide, OnMessageSlide, MessageProcessing.IMMEDIATE),
        (MessageType.MessageFlow, OnMessageFlow, MessageProcessing.IMMEDIATE),
        (MessageType.MessageCatch, OnMessageCatch, MessageProcessing.IMMEDIATE),
        (MessageType.MessageGoal, OnMessageGoal, MessageProcessing.IMMEDIATE),
        (MessageType.MessageStage, OnMessageStage, MessageProcessing.IMMEDIATE),
        (MessageType.MessageBook, OnMessageBook, MessageProcessing.IMMEDIATE),
        (MessageType.MessageThrow, OnMessageThrow, MessageProcessing.IMMEDIATE),
    ];

    /// <summary>The transport session, created on first need and dropped by <see cref="Shutdown"/>.</summary>
    public static NetPlay net => live.net ??= new NetPlay();

    /// <summary>Frames one message (type byte, body) and hands it to the transport; the bytes it took.
    /// Queued frame and control messages, each the sender's latest state, take the channel that
    /// never waits for a lost one; every other message the reliable ordered one.</summary>
    public static int Send(NetMessage serializable, bool queued)
    {
        if (live.net == null) return 0;
        if (!live.net.isConnected && !live.net.relayConnected)
            Log.Warning("Game is trying to send network messages but isConnected and relayConnected are false!");
        live.frameWriter.Reset();
        NetPayload.Write(live.frameWriter, serializable);
        return queued && serializable.messageType is MessageType.MessageFrame or MessageType.MessageControl
            ? live.net.QueueLatest(live.frameWriter.buffer, live.frameWriter.length)
            : live.net.Send(live.frameWriter.buffer, live.frameWriter.length, queued);
    }

    /// <summary>Pushes out what the transport holds, then sends the message as a payload of its own.</summary>
    public static int SendImmediate(NetMessage serializable)
    {
        if (live.listeners.sendImmediate != null)
        {
            live.listeners.sendImmediate(serializable);
            return 0;
        }
        if (live.net == null) return 0;
        live.net.Flush();
        return Send(serializable, queued: false);
    }

    /// <summary>A text line to the peer or, before pairing, to the relay; the reason rides along only once paired.</summary>
    public static void SendMessageChat(string text, string reason)
    {
        if (live.net == null) return;
        MessageChat chat = MessageChat.outgoing;
        chat.text = text;
        chat.reason = isConnected ? reason : "";
        SendImmediate(chat);
        live.net.Flush();
    }

    /// <summary>Registers the dispatch table and takes the transport's notifications; an already paired session starts at once.</summary>
    public static void RegisterMessageHandlers(string reason)
    {
        Log.Network("Registering NetPlay and listeners/handlers  (" + reason + ")");
        live.lostRelay = false;
        RegisterPlaybackHandlers();
        NetPlay session = net;
        session.OnConnect = OnOpponentConnected;
        session.OnDisconnect = OnNetDisconnect;
        session.OnReceiveData = OnReceiveData;
        if (session.isConnected)
        {
            Log.Network("Already connected, triggering OnOpponentConnected  (" + reason + ")");
            OnOpponentConnected();
        }
    }

    /// <summary>The same table without the transport, for replaying recorded messages.</summary>
    public static void RegisterPlaybackHandlers()
    {
        foreach (var (type, handler, buffering) in Handlers) RegisterHandler(type, handler, buffering);
    }

    public static void RegisterHandler(MessageType messageType, MessageHandler handler, MessageProcessing buffering)
    {
        (live.handlers ??= new MessageHandler?[(int)MessageType.MESSAGETYPES_MAX])[(int)messageType] = handler;
    }

    public static void RemoveMessageHandlers(string reason)
    {
        live.handlers = null;
        ResetMessageQueues(reason + " -> remove handlers");
    }

    /// <summary>The class a type byte names, or none.</summary>
    public static Type? MessageEnumToType(MessageType messageTypeEnum) => ProtocolMessages.Create(messageTypeEnum)?.GetType();

    /// <summary>The type byte of a message class by its name; 0 for a name that is no message class.</summary>
    public static MessageType MessageTypeStringToEnum(string messageTypeName)
    {
        string name = messageTypeName[(messageTypeName.LastIndexOf('.') + 1)..];
        return Enum.TryParse(name, false, out MessageType type) && type is > MessageType.UNDEFINED and < MessageType.MESSAGETYPES_MAX
            ? type
            : MessageType.UNDEFINED;
    }

    /// <summary>Hands one message to the handler of its type, in the local match's current tick.</summary>
    public static void ProcessMessage(MessageType mt, NetMessage message)
    {
        // A match this side ended as void takes nothing more from the peer, whatever is still on its way.
        if (live.checks.voided) return;
        if (live.handlers?[(int)mt] is { } handler)
        {
            NoteEvent(mt);
            ProbeFutureAuthority(message);
            handler(_match?.currentFrame ?? 0, message);
            return;
        }
        switch (message)
        {
            case MessageMeta meta:
                Log.Network(string.Format(CultureInfo.InvariantCulture, "Received MessageMeta: {0}  ({1})", meta.meta, "remote " + meta.reason));
                break;
            case MessageChat chat:
                Log.Network("Received MessageChat: text '" + chat.text + "'  (remote " + chat.reason + ")");
                break;
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unhandled messageType {0}", mt));
                break;
        }
    }
}
