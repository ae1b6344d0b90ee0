using Kestrune.Game.Core;

namespace Kestrune.Game.Net;

// The transport session and the framing of what goes out on it.
public static partial class OnlinePlay
{
    static NetPlay? _net;
    // Kept between sends: a message's frame is copied out before the next one is written.
    static readonly ByteWriter _frameWriter = new(512);

    /// <summary>The transport session, created on first need and dropped by <see cref="Shutdown"/>.</summary>
    public static NetPlay net => _net ??= new NetPlay();

    /// <summary>Frames one message (type byte, body) and hands it to the transport; the bytes it took.</summary>
    public static int Send(NetMessage serializable, bool queued)
    {
        if (_net == null) return 0;
        if (!_net.isConnected && !_net.relayConnected)
            Log.Warning("Game is trying to send network messages but isConnected and relayConnected are false!");
        _frameWriter.Reset();
        NetPayload.Write(_frameWriter, serializable);
        return _net.Send(_frameWriter.buffer, _frameWriter.length, queued);
    }

    /// <summary>Pushes out what the transport holds, then sends the message as a payload of its own.</summary>
    public static int SendImmediate(NetMessage serializable)
    {
        if (sendImmediate != null)
        {
            sendImmediate(serializable);
            return 0;
        }
        if (_net == null) return 0;
        _net.Flush();
        return Send(serializable, queued: false);
    }

    /// <summary>A text line to the peer or, before pairing, to the relay; the reason rides along only once paired.</summary>
    public static void SendMessageChat(string text, string reason)
    {
        if (_net == null) return;
        MessageChat chat = MessageChat.outgoing;
        chat.text = text;
        chat.reason = isConnected ? reason : "";
        SendImmediate(chat);
        _net.Flush();
    }

    public static void SendProtocolVersion(string reason) => SendMessageChat("VERSION " + Defs.PVP_PROTOCOL_VERSION, reason);

    /// <summary>The peer's version line; the check and its quit come with the match driver's handshakes.</summary>
    public static void CompareProtocolVersion(string remoteVersion, string reason) { }

    /// <summary>A chat line from the peer or a relay reply; the relay replies are read by matchmaking.</summary>
    public static void OnMessageChat(int messageFrame, NetMessage m) { }
}
