namespace Kestrune.Game.Net;

/// <summary>Meta signals of the pre-match handshake, the start handshake and the rematch.</summary>
public enum MessageMetaType : byte
{
    META_PREMATCH_READY = 8,
    META_PREMATCH_PROCEED = 9,
    META_START_MATCH = 10,
    META_SEEN_START = 15,
    META_REQUEST_REMATCH = 16,
    META_CANCEL_REMATCH = 17,
    META_READY_REMATCH = 18,
}
