namespace Kestrune.Game.Net;

/// <summary>An online message; its byte layout belongs to online play.</summary>
public abstract class NetMessage
{
    /// <summary>Sent only when online play is verbose; empty otherwise.</summary>
    public string reason = "";

    public abstract MessageType type { get; }
}
