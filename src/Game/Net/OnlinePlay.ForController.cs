namespace Kestrune.Game.Net;

// The rematch request and the recorder's message playback, as the match controller calls them.
public static partial class OnlinePlay
{
    public static void RequestRematch(string reason) => localRequestingRematch = true;

    public static void CancelRematch(string reason) => localRequestingRematch = false;

    /// <summary>Hands a message to its handler as if it had just arrived.</summary>
    public static void ProcessMessage(MessageType type, NetMessage message) { }
}
