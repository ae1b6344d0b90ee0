using System;
using Kestrune.Engine;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The channel login service: signs the player into the channel's account on this machine
/// (<see cref="LocalAccount"/>), a frame later, and brings its own exit confirmation.
/// </summary>
// Stepped before the flow controller, so an answer to a request of this frame waits for the next one.
[ExecutionOrder(-1100)]
public sealed class ChannelSdkIntegration : SceneSingleton<ChannelSdkIntegration>, ILoginService
{
    public const string TEMPLATE = "Singletons/zv/ChannelSdkIntegration";
    public const string SERVICE_NAME = Server.SERVICE_CHANNEL_SDK;

    readonly NextFrameAnswers _answers = new();
    User? _currentUser;

    /// <summary>The channel's sign-in state, class-wide as the channel keeps it.</summary>
    public static ServiceStatus status { get; private set; } = ServiceStatus.UNDEFINED;

    /// <summary>The signed-in account's id, or empty.</summary>
    public static string accountID { get; private set; } = "";

    public string serviceName => SERVICE_NAME;

    ServiceStatus IPlatformService.status => status;

    public override void Startup()
    {
        if (status == ServiceStatus.UNDEFINED) status = ServiceStatus.INITIALIZED;
        Server.RegisterPlatformService(this, "channel sdk created");
    }

    protected override void Update() => _answers.RunDue();

    public bool IsReadyForLogin() => status != ServiceStatus.UNDEFINED;

    public User? GetCurrentUser() => _currentUser;

    public void Login(Action<AsyncResult> callback)
    {
        status = ServiceStatus.LOGGING_IN;
        _answers.Add(() =>
        {
            accountID = LocalAccount.GetOrCreate();
            _currentUser = new User { name = accountID, accountName = accountID, serviceName = SERVICE_NAME, online = true, lastSeenTime = Time.time };
            status = ServiceStatus.LOGGED_IN;
            Log.Backend("Channel account signed in");
            callback(AsyncResult.GENERIC_SUCCESS);
        });
    }

    public void Logout(Action<AsyncResult> callback)
    {
        _answers.Add(() =>
        {
            accountID = "";
            _currentUser = null;
            status = ServiceStatus.INITIALIZED;
            callback(AsyncResult.GENERIC_SUCCESS);
        });
    }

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
