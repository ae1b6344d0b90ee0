namespace Kestrune.Backend.Contract;

/// <summary>The contract's addresses; the server maps each and the client builds its calls from them.</summary>
public static partial class BackendPaths
{
    public const string Login = "/v1/login";

    /// <summary>The header carrying <see cref="BackendResponse.ServerTime"/> over HTTP.</summary>
    public const string ServerTimeHeader = "X-Kestrune-Server-Time";
    /// <summary>The event pictures the backend server paints, "/images/NAME.png"; no key needed.</summary>
    public const string Images = "/images/";
    public const string Convert = "/v1/gamer/convert";
    public const string Logout = "/v1/gamer/logout";
    public const string GameBatch = "/v1/game/batch/";
    public const string GamerBatch = "/v1/gamer/batch/";
    public const string GamerKey = "/v1/gamer/kv/";
    public const string Balance = "/v1/gamer/balance";
    public const string Referral = "/v1/gamer/referral";
    public const string Events = "/v1/gamer/events";

    /// <summary>Header names of the credentials.</summary>
    public const string ApiKeyHeader = "X-Api-Key";
    public const string ApiSecretHeader = "X-Api-Secret";

    /// <summary>Login networks. The channel's is "external:" and the network name the backend is set up with.</summary>
    public const string NetworkAnonymous = "anonymous";
    public const string NetworkEmail = "email";
    public const string ExternalPrefix = "external:";
}
