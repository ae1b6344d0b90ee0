using System;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Kestrune.Backend;
using Kestrune.Backend.Security;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The platform's game sign-in on a desktop: the platform's player is this machine's account
/// (KESTRUNE_PLATFORM_PLAYER names another), and the platform vouches for him with a fresh proof
/// signed with the platform secret (KESTRUNE_PLATFORM_SECRET), which the backend checks and takes for
/// ten minutes. Only the editions that sign in through the platform register it with <see cref="Server"/>.
/// </summary>
public sealed partial class PlatformGameSignIn : ILoginService
{
    public const string SERVICE_NAME = Server.SERVICE_GAMECENTER;

    public static string secret = Environment.GetEnvironmentVariable("KESTRUNE_PLATFORM_SECRET") ?? BackendSettings.DefaultPlatformSecret;

    /// <summary>The network name the backend knows the platform's players by.</summary>
    public static string network = BackendSettings.DefaultPlatformNetwork;

    static PlatformGameSignIn? s_instance;

    ServiceStatus _status = ServiceStatus.INITIALIZED;
    User? _player;

    public static PlatformGameSignIn? instance => s_instance;

    public string serviceName => SERVICE_NAME;

    public ServiceStatus status => _status;

    [GeneratedRegex("[^A-Za-z0-9_-]")]
    private static partial Regex UnsafeCharacters();

    /// <summary>The service, registered with the backend facade once per run; null in an edition without platform sign-in.</summary>
    public static PlatformGameSignIn? Register(string reason)
    {
        if (!Edition.current.platformSignIn) return null;
        s_instance ??= new PlatformGameSignIn();
        if (!Server.IsRegistered(SERVICE_NAME))
            Server.RegisterPlatformService(s_instance, reason + " -> register platform sign-in");
        return s_instance;
    }

    /// <summary>Signs the platform's player in; the desktop platform knows him at once.</summary>
    public void Login(Action<AsyncResult> callback)
    {
        _status = ServiceStatus.LOGGING_IN;
        string name = PlayerName();
        if (string.IsNullOrEmpty(name))
        {
            _status = ServiceStatus.LOGIN_FAILED;
            callback(new AsyncResult(AsyncResultCode.NOT_AVAILABLE, "the platform has no signed-in player"));
            return;
        }
        _player = new User { name = name, gameCenterGamePlayerID = PlayerId(name), gameCenterTeamPlayerID = PlayerId(name) };
        _status = ServiceStatus.LOGGED_IN;
        Log.GameCenter("PlatformGameSignIn: '" + name + "' signed in as " + _player.gameCenterGamePlayerID);
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    public void Logout(Action<AsyncResult> callback)
    {
        _player = null;
        _status = ServiceStatus.INITIALIZED;
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    public User? GetCurrentUser() => _player;

    /// <summary>A fresh proof of the signed-in player for the backend, kept on his record; null when nobody is signed in.</summary>
    public string? Proof()
    {
        if (_player == null) return null;
        long time = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        string salt = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        string proof = PlatformSignature.Credentials(_player.gameCenterGamePlayerID, time, salt, secret);
        _player.gameCenterTimeStamp = time;
        _player.gameCenterSalt = salt;
        _player.gameCenterSign = proof[(proof.LastIndexOf(':') + 1)..];
        return proof;
    }

    public bool IsReadyForLogin() => _status is not (ServiceStatus.LOGGING_IN or ServiceStatus.UNDEFINED);

    public bool HasExitDialog() => false;

    public void ConfirmQuit(Action<AsyncResult> callback) => callback(AsyncResult.GENERIC_ERROR);

    public void Quit() => Application.Quit();

    static string PlayerName()
    {
        string? configured = Environment.GetEnvironmentVariable("KESTRUNE_PLATFORM_PLAYER");
        return string.IsNullOrEmpty(configured) ? Environment.UserName : configured;
    }

    // The platform's player id: stable for the account, and safe wherever an id is written.
    static string PlayerId(string name) =>
        "G-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(UnsafeCharacters().Replace(name, "_")))).ToLowerInvariant()[..16];

    /// <summary>For tests: a fresh run signs the player in again.</summary>
    internal static void Forget() => s_instance = null;
}
