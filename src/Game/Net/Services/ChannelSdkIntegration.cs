using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The login service of the regional channel: wraps the channel's SDK (<see cref="ChannelSdk"/>),
/// registers with <see cref="Server"/> once it starts, runs the channel's login, turns its answer into
/// the channel account record and the primary user's identity, reports the role back, restarts the
/// game when the channel switches or logs out the account, and offers the channel's exit dialog. Its
/// state is class-wide, so it survives a restart of the game.
/// </summary>
public sealed partial class ChannelSdkIntegration : SceneSingleton<ChannelSdkIntegration>, ILoginService
{
    public const string TEMPLATE = "Singletons/zv/ChannelSdkIntegration";
    public const string SERVICE_NAME = Server.SERVICE_CHANNEL_SDK;
    const string SimulatedAccountName = "simulated-channel-user";

    // What the channel's login holds, in one object: a fresh run (Forget) replaces it.
    static Channel state = new();

    sealed class Channel
    {
        internal ServiceStatus status = ServiceStatus.UNDEFINED;
        internal Action<AsyncResult>? loginCallback;
        internal Action<AsyncResult>? exitCallback;
        internal ListenerImplementation? listener;
        internal bool registeredToPlatform;
        internal User? currentUser;
    }

    /// <summary>The channel's sign-in state, class-wide as the channel keeps it.</summary>
    public static ServiceStatus status => state.status;

    /// <summary>The signed-in channel account's identifier, or empty.</summary>
    public static string accountID => state.currentUser?.accountName ?? "";

    public string serviceName => SERVICE_NAME;

    ServiceStatus IPlatformService.status => state.status;

    public override void Startup() => Log.Backend("ChannelSdkIntegration: Startup: ");

    protected override void Update()
    {
        ChannelSdk.instance.RunDue();
        if (state.status is ServiceStatus.UNDEFINED or ServiceStatus.INITIALIZING) Initialize();
        CheckPlatformRegistration("update -> check registration");
    }

    public void Initialize()
    {
        if (state.status == ServiceStatus.INITIALIZED)
        {
            Log.Backend("ChannelSdkIntegration: Initialize: already initialized");
            return;
        }
        state.status = ServiceStatus.INITIALIZING;
        state.listener = gameObject.AddComponent<ListenerImplementation>();
        // The channel needs no initialisation call of its own: the service is ready in this frame.
        state.listener.onInitSuccess();
    }

    public void CheckPlatformRegistration(string reason)
    {
        if (state.registeredToPlatform || !Server.exists || Server.Status == ServiceStatus.UNDEFINED) return;
        Server.RegisterPlatformService(this, reason + " -> registering to server");
        state.registeredToPlatform = true;
    }

    public bool IsReadyForLogin() =>
        state.status is not (ServiceStatus.UNDEFINED or ServiceStatus.INITIALIZING or ServiceStatus.INITIALIZATION_FAILED or ServiceStatus.DISCONNECTED)
        && state.registeredToPlatform;

    /// <summary>
    /// Starts the channel's login. Already logged in (after an account switch restarted the game, say),
    /// it answers SUCCESS at once for the current account instead of leaving the caller waiting.
    /// </summary>
    public void Login(Action<AsyncResult> callback)
    {
        if (state.status == ServiceStatus.LOGGED_IN)
        {
            Log.Backend("ChannelSdkIntegration: Login: already logged in, status " + state.status);
            callback(new AsyncResult(AsyncResultCode.SUCCESS, "channel account " + accountID + " already logged in"));
            return;
        }
        state.loginCallback = callback;
        ChannelSdk.instance.Login();
    }

    public void Logout(Action<AsyncResult> callback)
    {
        if (state.status != ServiceStatus.LOGGED_IN)
        {
            Log.Backend("ChannelSdkIntegration: Logout: not logged in, status " + state.status);
            return;
        }
        state.status = ServiceStatus.INITIALIZED;
        ChannelSdk.instance.Logout();
    }

    public User? GetCurrentUser() => state.currentUser;

    public bool HasExitDialog() => ChannelSdk.instance.HasExitDialog();

    public void ConfirmQuit(Action<AsyncResult> callback)
    {
        if (!HasExitDialog())
        {
            callback(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        state.exitCallback = callback;
        ChannelSdk.instance.ShowExitDialog();
    }

    public void Quit() => ChannelSdk.instance.Exit();

    /// <summary>A development shortcut that signs the primary user in without the channel.</summary>
    public void SimulatedLogin()
    {
        User user = User.primary!;
        user.name = SimulatedAccountName;
        user.serviceName = SERVICE_NAME;
        user.lastSeenTime = (float)Time.realtimeSinceStartup;
        user.online = true;
        state.status = ServiceStatus.LOGGED_IN;
    }

    static void UpdateChannelUser(ChannelUserData data) => state.currentUser = new User
    {
        name = data.DisplayName,
        serviceName = SERVICE_NAME,
        lastSeenTime = (float)Time.realtimeSinceStartup,
        online = true,
        sdkLoginSignature = data.Token,
        accountName = data.UserId,
    };

    static void ReportRole()
    {
        User user = User.primary!;
        ChannelSdk.instance.ReportRole(new ChannelRoleInfo("cloud", "cloud", user.name, user.accountName, "0", "0", "0", "", ""));
    }

    /// <summary>For tests: the channel of a fresh run.</summary>
    internal static void Forget()
    {
        state = new Channel();
        ChannelSdk.instance.Forget();
    }
}
