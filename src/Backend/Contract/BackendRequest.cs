namespace Kestrune.Backend.Contract;

/// <summary>
/// One call to the backend as it travels: the same record whether it crosses a socket or stays in the
/// process, so the embedded backend answers exactly what the server would.
/// </summary>
public sealed record BackendRequest(string Method, string Path, string? Body = null)
{
    /// <summary>The game environment's API key; every call carries it.</summary>
    public string? ApiKey { get; init; }

    public string? ApiSecret { get; init; }

    /// <summary>The gamer's session token for gamer-scoped calls.</summary>
    public string? SessionToken { get; init; }

    /// <summary>The query string's "wait" value of the event poll, in seconds.</summary>
    public int WaitSeconds { get; init; }

    /// <summary>The caller's network address as the server saw it; none for the embedded backend.</summary>
    public string? RemoteAddress { get; init; }
}
