using System;
using System.Globalization;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net;

// The pre-match handshake and the referee choice: the messages that leave at once, outside the
// frame's send buffer, and their receipt from the peer.
public static partial class OnlinePlay
{
    /// <summary>Raised for each referee message from the peer.</summary>
    public static Action<MessageSetReferee>? setRefereeCallback;

    public static bool localPrematchReady, remotePrematchReady;
    public static bool localPrematchProceed, remotePrematchProceed;

    /// <summary>A fake peer that tests plug in: it takes the messages that leave at once instead of the transport.</summary>
    internal static Action<NetMessage>? sendImmediate;

    /// <summary>Sends a meta signal at once while connected.</summary>
    public static void SendMessageMeta(MessageMetaType meta, string reason)
    {
        if (notConnected) return;
        MessageMeta.outgoing.meta = meta;
        MessageMeta.outgoing.reason = verbose && reason.Length > 0 ? reason + " -> send " + meta : "";
        if (reason.Length > 0 && !(meta == MessageMetaType.META_START_MATCH && localStartingMatch))
            Log.Network("send " + meta + "  (" + reason + ")");
        SendImmediate(MessageMeta.outgoing);
    }

    /// <summary>Sends the referee choice at once while connected; otherwise only logs it.</summary>
    public static void SendMessageSetReferee(int refereeId, string reason)
    {
        Log.Network(string.Format(CultureInfo.InvariantCulture, "Set Referee {0}  ({1})", refereeId, reason));
        if (notConnected) return;
        MessageSetReferee.outgoing.index = refereeId;
        SendImmediate(MessageSetReferee.outgoing);
    }

    public static void SendLocalPrematchReady(string reason)
    {
        if (notConnected)
        {
            Log.Error("Trying to signal prematch ready but match is not connected  (" + reason + ")");
            return;
        }
        SendMessageMeta(MessageMetaType.META_PREMATCH_READY, reason);
        localPrematchReady = true;
    }

    public static void SendLocalPrematchProceeding(string reason)
    {
        if (notConnected) Log.Error("Trying to signal prematch proceed but match is not connected  (" + reason + ")");
        SendMessageMeta(MessageMetaType.META_PREMATCH_PROCEED, reason);
        localPrematchProceed = true;
    }

    /// <summary>A meta signal from the peer.</summary>
    public static void OnMessageMeta(MessageMeta message)
    {
        string reason = message.reason.Length > 0 ? message.reason : "remote MessageMeta";
        switch (message.meta)
        {
            case MessageMetaType.META_PREMATCH_READY:
                remotePrematchReady = true;
                Log.Network("Flag remote prematch ready  (" + reason + ")");
                break;
            case MessageMetaType.META_PREMATCH_PROCEED:
                remotePrematchProceed = true;
                Log.Network("Flag remote proceeding from prematch  (" + reason + ")");
                break;
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Unhandled meta message {0}", message.meta));
                break;
        }
    }

    /// <summary>The peer's referee choice, handed to the listener.</summary>
    public static void OnMessageSetReferee(MessageSetReferee message) => setRefereeCallback?.Invoke(message);

    static void ResetPrematch() => localPrematchReady = remotePrematchReady = localPrematchProceed = remotePrematchProceed = false;
}
