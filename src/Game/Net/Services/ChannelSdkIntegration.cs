using System;
using Kestrune.Engine;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The channel login service: signs the player into the channel's account on this machine
/// (<see cref="LocalAccount"/>), a frame later, and brings its own exit confirmation.
/// </summary>
public sealed class ChannelSdkIntegration : SceneSingleton<ChannelSdkIntegration>, ILoginService
{
    public const string TEMPLATE = "Singletons/zv/ChannelSdkIntegration";
    public const string SERVICE_NAME = "channel";

    /// <summary>The channel's sign-in state, class-wide as the channel keeps it.</summary>
    public static ServiceStatus status { get; private set; } = ServiceStatus.UNDEFINED;

    /// <summary>The signed-in account's id, or empty.</summary>
    public static string accountID { get; private set; } = "";

    public string serviceName => SERVICE_NAME;

    public ServiceStatus serviceStatus => status;

    public override void Startup()
    {
        if (status == ServiceStatus.UNDEFINED) status = ServiceStatus.INITIALIZED;
        if (Server.exists) Server.RegisterPlatformService(this, false, "channel sdk created");
    }

    protected override void Update()
    {
        // The facade may come after the channel; it is told once it is there.
        if (Server.exists && !Server.HasService(SERVICE_NAME)) Server.RegisterPlatformService(this, false, "channel sdk found the server");
    }

    public bool IsReadyForUse() => status != ServiceStatus.UNDEFINED;

    public void Login(Action<AsyncResult> callback)
    {
        status = ServiceStatus.LOGGING_IN;
        Server.AnswerLater(() =>
        {
            accountID = LocalAccount.GetOrCreate();
            status = ServiceStatus.LOGGED_IN;
            Log.Backend("Channel account signed in");
            callback(AsyncResult.GENERIC_SUCCESS);
        });
    }

    public void Logout(Action<AsyncResult> callback)
    {
        Server.AnswerLater(() =>
        {
            accountID = "";
            status = ServiceStatus.INITIALIZED;
            callback(AsyncResult.GENERIC_SUCCESS);
        });
    }

    // The channel signs in only; authentication belongs to the central service.
    public void Authenticate(Action<AsyncResult> callback) => callback(new AsyncResult(AsyncResultCode.NOT_AVAILABLE, "not available"));

    public void Unauthenticate(Action<AsyncResult> callback) => callback(AsyncResult.GENERIC_SUCCESS);

    public bool HasExitDialog() => true;

    public void ConfirmQuit(Action<AsyncResult> callback) => ChannelExitDialog.Show(callback);

    public void Quit() => Application.Quit();

    /// <summary>For tests: the channel of a fresh run.</summary>
    internal static void Forget()
    {
        status = ServiceStatus.UNDEFINED;
        accountID = "";
    }
}
