using System;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.App;

// Sign-in driving: a screen asks for a login by service name; the request waits in the frame
// steps until the backend client exists, the facade can take a login and the device is online.
public partial class FlowController
{
    /// <summary>The start of the message of a log-in answered offline because the backend could not start.</summary>
    public const string BACKEND_DID_NOT_START = "the backend did not start";

    public static bool pendingLogin => session.pendingLogin;

    public static string? pendingLoginService => session.pendingLoginService;

    public static ProcessStatus serverInitState => session.serverInitState;

    public static void TriggerLogin(string loginServiceName, Action<AsyncResult>? callback, string reason)
    {
        Log.Backend(string.Format("Triggering login, server init state = {0}  ({1})", session.serverInitState, reason));
        if (session.pendingLogin)
        {
            Log.Warning("Already logging in  (" + reason + ")");
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        Log.Backend("Triggering login for service " + loginServiceName + "  (" + reason + ")");
        session.loginCallback = callback;
        session.pendingLoginService = loginServiceName;
        session.pendingLogin = true;
        if (session.serverInitState == ProcessStatus.UNDEFINED)
            InitServerSingletons(static result =>
            {
                Log.System("Server init " + (result.IsSuccess() ? "SUCCESS" : "FAILURE"));
                Log.System("_serverInitState = " + session.serverInitState);
            }, "trigger login -> init server singletons");
    }

    public static void InitServerSingletons(Action<AsyncResult>? callback, string reason)
    {
        Log.Backend(string.Format("Initializing server connection; _serverInitState = {0}  ({1})", session.serverInitState, reason));
        switch (session.serverInitState)
        {
            case ProcessStatus.COMPLETE:
                callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
                return;
            case ProcessStatus.STARTED:
                callback?.Invoke(AsyncResult.GENERIC_ERROR);
                return;
        }
        session.serverInitCallback = callback;
        session.serverInitState = ProcessStatus.STARTED;
        LoadSingleton(CloudIntegration.TEMPLATE, reason + " -> load cloud integration");
    }

    /// <summary>Withdraws online consent and goes offline; online play is shut down in every case.</summary>
    public static void SignOut()
    {
        if (Server.exists && Server.IsAuthenticated)
        {
            session.pendingLogin = false;
            Log.System("DEV KEY: Withdrawing consent and forcing offline");
            Storage.SetOnlineConsent(false, false);
            Server.Unauthenticate(static result => Log.System(string.Format("Forcing offline, result: {0}", result.code)));
        }
        OnlinePlay.Shutdown("DEV KEY: Forcing shutdown of PVP features");
    }

    /// <summary>Asks to quit through the channel's exit confirmation; without a channel that has one, nothing happens.</summary>
    public static void Quit()
    {
        ChannelSdkIntegration? channel = ChannelSdkIntegration.exists ? ChannelSdkIntegration.instance : null;
        if (channel == null || !channel.HasExitDialog()) return;
        channel.ConfirmQuit(result =>
        {
            if (result.IsSuccess())
            {
                Log.System("User confirmed intent to exit.");
                channel.Quit();
            }
            else
                Log.System("User cancelled exit.");
        });
    }

    static void UpdateServerInit()
    {
        if (session.serverInitState != ProcessStatus.STARTED || !Server.exists || !Server.IsReadyForUse()) return;
        session.serverInitState = ProcessStatus.COMPLETE;
        Action<AsyncResult>? callback = session.serverInitCallback;
        session.serverInitCallback = null;
        callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
    }

    /// <summary>
    /// A backend that could not start answers the waiting start-up and log-in at once, so sign-in goes
    /// on offline; the client is dropped, and the next sign-in tries the store again.
    /// </summary>
    static void UpdateFailedServerStart()
    {
        if (session.serverInitState != ProcessStatus.STARTED || !CloudIntegration.exists
            || CloudIntegration.instance!.status != ServiceStatus.INITIALIZATION_FAILED) return;
        var offline = new AsyncResult(AsyncResultCode.NOT_CONNECTED, BACKEND_DID_NOT_START + ": " + CloudIntegration.instance.startFailure);
        Action<AsyncResult>? initCallback = session.serverInitCallback;
        Action<AsyncResult>? loginCallback = session.pendingLogin ? session.loginCallback : null;
        DropBackendClient("the backend did not start");
        session.pendingLogin = false;
        session.pendingLoginService = null;
        initCallback?.Invoke(offline);
        loginCallback?.Invoke(offline);
    }

    static void UpdatePendingLogin()
    {
        if (!session.pendingLogin || !Server.exists || !Server.PendingLoginCheck() || !session.internetReachable()) return;
        session.pendingLogin = false;
        string name = session.pendingLoginService ?? "";
        Log.Backend("Logging into service " + name);
        MetaAnalytics.LoginAttempt();
        Server.Login(name, true, result =>
        {
            Log.Backend(string.Format("Login result for {0}: {1}  Message: '{2}'", name, result.code, result.message));
            session.pendingLoginService = null;
            MetaAnalytics.LoginResult(result.code);
            session.loginCallback?.Invoke(result);
        }, "login " + name);
    }

    /// <summary>
    /// Before a reboot the backend client leaves the registry and goes, so the restarted game starts a
    /// fresh one and authenticates whichever channel account is logged in then.
    /// </summary>
    static void DropBackendClient(string reason)
    {
        if (!CloudIntegration.exists) return;
        CloudIntegration cloud = CloudIntegration.instance!;
        if (ReferenceEquals(Server.CentralService, cloud)) Server.UnregisterPlatformService(cloud, reason + " -> unregister cloud integration");
        DestroyImmediate(cloud.gameObject);
        session.serverInitState = ProcessStatus.UNDEFINED;
        session.serverInitCallback = null;
    }

    static void ForgetSignIn()
    {
        session.pendingLogin = false;
        session.pendingLoginService = null;
        session.loginCallback = null;
        session.serverInitState = ProcessStatus.UNDEFINED;
        session.serverInitCallback = null;
        session.internetReachable = static () => true;
        // A fresh run creates its services again, and creating them is what registers them.
        if (CloudIntegration.exists) DestroyImmediate(CloudIntegration.instance!.gameObject);
        if (ChannelSdkIntegration.exists) DestroyImmediate(ChannelSdkIntegration.instance!.gameObject);
        if (Server.exists) DestroyImmediate(Server.instance!.gameObject);
        Server.Forget();
        ChannelSdkIntegration.Forget();
    }
}
