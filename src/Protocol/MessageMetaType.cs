/*
 * Numbers the meta signals that MessageMeta casts to and from one wire byte; a peer with different
 * numbers would read another signal.
 */
namespace Kestrune.Protocol;

/// <summary>Meta signals: the relay's opponent notices (13, 14) and the peers' handshakes.</summary>
public enum MessageMetaType : byte
{
    UNDEFINED = 0,
    META_QUIT = 1,
    META_SELECTION_READY = 5,
    META_SELECTION_PROCEED = 6,
    META_SELECTION_CANCEL = 7,
    META_PREMATCH_READY = 8,
    META_PREMATCH_PROCEED = 9,
    META_START_MATCH = 10,
    META_OPPONENT_CONNECTED = 13,
    META_OPPONENT_DISCONNECTED = 14,
    META_SEEN_START = 15,
    META_REQUEST_REMATCH = 16,
    META_CANCEL_REMATCH = 17,
    META_READY_REMATCH = 18,
    /// <summary>
    /// One above the highest signal, 18, so it is a bound and not a signal.
    /// </summary>
    MESSAGETYPES_MAX = 19,
}
