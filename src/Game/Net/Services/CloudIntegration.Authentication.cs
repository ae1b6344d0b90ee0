using System;
using Kestrune.Backend.Contract;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// Log-ins with the backend and the sequence that loads the account after each; signing out.
public sealed partial class CloudIntegration
{
#if DEV_TOOLS
    /// <summary>What the developer tools do to a fresh sign-in before it reports success: the squad,
    /// manager and tutorial fixtures (the embedded backend, or none against a server; the gamer; then).</summary>
    public static Action<Kestrune.Backend.Service.BackendService?, string, Action> s_devSignInFixtures = static (_, _, then) => then();

#endif
    public void AuthenticateLogin(ILoginService loginService, Action<AsyncResult> callback)
    {
        Log.Backend("CloudIntegration: AuthenticateLogin: Authenticating user '" + User.primary?.name + "'");
        if (loginService.serviceName is Server.SERVICE_CHANNEL_SDK or Server.SERVICE_CHANNEL_GAME)
        {
            Log.System("CloudIntegration: AuthenticateLogin: channel login service, authenticating its account with the backend");
            AuthenticateChannelSdk(loginService, callback);
            return;
        }
        if (loginService is PlatformGameSignIn platform)
        {
            AuthenticatePlatform(platform, callback);
            return;
        }
        if (status == ServiceStatus.AUTHENTICATING)
        {
            callback(ErrorResult("Already authenticating", AsyncResultCode.ERROR, "AuthenticateLogin"));
            return;
        }
        // Without a gamer from an earlier log-in there is nothing the sequence could load.
        if (_gamer == null)
        {
            callback(ErrorResult("no signed-in gamer to authenticate; log in first", AsyncResultCode.ERROR, "AuthenticateLogin"));
            return;
        }
        status = ServiceStatus.AUTHENTICATING;
        OnAuthenticated(callback);
    }

    public void AuthenticateChannelSdk(ILoginService loginService, Action<AsyncResult> callback)
    {
        Log.Backend("CloudIntegration: AuthenticateChannelSdk: ");
        User? user = loginService.GetCurrentUser();
        if (user == null)
        {
            callback(ErrorResult("the channel login service has no current user", AsyncResultCode.ERROR, "AuthenticateChannelSdk"));
            return;
        }
        LogIn(_cloud?.Login(BackendPaths.ExternalPrefix + channelNetwork, user.accountName, user.sdkLoginSignature), "AuthenticateChannelSdk",
            "CloudIntegration: AuthenticateChannelSdk: channel account '" + user.accountName + "' logged in with the backend", callback);
    }

    /// <summary>Logs the platform's signed-in player in with the backend by the platform's fresh proof.</summary>
    public void AuthenticatePlatform(PlatformGameSignIn platform, Action<AsyncResult> callback)
    {
        User? player = platform.GetCurrentUser();
        if (player == null || platform.Proof() is not { } proof)
        {
            callback(ErrorResult("the platform sign-in has no signed-in player", AsyncResultCode.ERROR, "AuthenticatePlatform"));
            return;
        }
        LogIn(_cloud?.Login(BackendPaths.ExternalPrefix + PlatformGameSignIn.network, player.gameCenterGamePlayerID, proof), "AuthenticatePlatform",
            "CloudIntegration: AuthenticatePlatform: platform player '" + player.name + "' logged in with the backend", callback);
    }

    public void AuthenticateEmail(string userEmail, string password, Action<AsyncResult> callback) =>
        LogIn(_cloud?.Login(BackendPaths.NetworkEmail, userEmail, password), "AuthenticateEmail", "CloudIntegration: AuthenticateEmail: Successfully logged in", callback);

    // A log-in that succeeds keeps the gamer and loads the account; one that fails reports the backend's reason.
    void LogIn(Promise<BackendGamer>? login, string method, string success, Action<AsyncResult> callback)
    {
        if (login == null)
        {
            callback(ErrorResult("Not initialised", AsyncResultCode.ERROR, method));
            return;
        }
        login.Done(gamer =>
        {
            Log.Backend(success);
            _gamer = gamer;
            OnAuthenticated(callback);
        }, e => callback(ErrorResult(FailureText(e), AsyncResultCode.ERROR, method)));
    }

    public void RegisterUser(string userName, string userEmail, string password, Action<AsyncResult> callback)
    {
        Log.System("CloudIntegration: RegisterUser: registering '" + userName + "' with e-mail " + userEmail);
        if (_cloud == null)
        {
            callback(ErrorResult("Not initialised", AsyncResultCode.ERROR, "RegisterUser"));
            return;
        }
        _cloud.LoginAnonymous().Then(gamer =>
        {
            _gamer = gamer;
            return gamer.Convert(BackendPaths.NetworkEmail, userEmail, password);
        }).Done(_ =>
        {
            Log.Backend("CloudIntegration: RegisterUser: Account successfully registered");
            status = ServiceStatus.AUTHENTICATED;
            OnAuthenticated(callback);
        }, e =>
        {
            var failure = e as BackendException;
            Log.Backend("CloudIntegration: RegisterUser: Failed to register user: " + failure?.ErrorCode + " (" + failure?.HttpStatusCode + ")");
            callback(ErrorResult(FailureText(e), AsyncResultCode.ERROR, "RegisterUser"));
        });
    }

    /// <summary>
    /// The post-log-in sequence: events, the user record, then constants, goods and account details
    /// one after the other, and AUTHENTICATED only after all three. A failure returns to INITIALIZED,
    /// so a later log-in may try again, and reports the first failure.
    /// </summary>
    public void OnAuthenticated(Action<AsyncResult> callback)
    {
        Log.Backend("CloudIntegration: OnAuthenticated: ");
        BackendGamer gamer = _gamer!;
        StopEventLoop();
        _eventLoop = gamer.OpenEventLoop("private");
        _eventLoop.Received += EventHandler;

        User user = User.primary!;
        user.ServerID = gamer.GamerId;
        user.serviceName = SERVICE_NAME;
        user.online = true;
        user.lastSeenTime = (float)Time.realtimeSinceStartup;
        string? storageId = user.StorageID;
        if (storageId == null)
        {
            status = ServiceStatus.INITIALIZED;
            callback(ErrorResult("the backend's gamer id '" + gamer.GamerId + "' can't name the player's save", AsyncResultCode.ERROR, "OnAuthenticated"));
            return;
        }
        Storage.LoadPlayerKeys(storageId);
        user.FillFromStorage();

        GetGameConstants(true).Then(constants =>
        {
            OnlineGameConstants.TheConstants.UpdateFromServer(constants);
            return GetServerVirtualGoods(false);
        }).Then(goods =>
        {
            _goods = goods;
            _goodsUpdated = true;
            return GetAccountDetails(true);
        }).Done(_ =>
        {
            // Backed up before the game goes on as signed in, so what follows never races the copy.
            BackUpEmbeddedStore();
            status = ServiceStatus.AUTHENTICATED;
            Competitions.Offline.PendingCompetitionCloses.RetryAll();
            Competitions.Offline.CompetitionBackend.TellCampaignsLostHere();
            Competitions.Ranked.PendingMatchReports.SendAll(gamer.GamerId, (report, answered) =>
                GamerBatch("Challenge_finish", report).Done(_ => answered(null), e => answered(e)));
#if DEV_TOOLS
            s_devSignInFixtures(backendAddress == null ? _embedded : null, gamer.GamerId, () => callback(AsyncResult.GENERIC_SUCCESS));
#else
            callback(AsyncResult.GENERIC_SUCCESS);
#endif
        }, e =>
        {
            status = ServiceStatus.INITIALIZED;
            callback(new AsyncResult(e, AsyncResultCode.ERROR));
        });
    }

    public void Unauthenticate(Action<AsyncResult> callback)
    {
        if (status is not (ServiceStatus.AUTHENTICATING or ServiceStatus.AUTHENTICATED))
        {
            Log.Backend("CloudIntegration: Unauthenticate: Not authenticated; nothing to unauthenticate");
            callback(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        StopEventLoop();
        if (_gamer == null)
        {
            status = ServiceStatus.INITIALIZED;
            callback(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        _gamer.Logout().Done(_ =>
        {
            _gamer = null;
            status = ServiceStatus.INITIALIZED;
            callback(AsyncResult.GENERIC_SUCCESS);
        }, e =>
        {
            var failure = e as BackendException;
            Log.Backend("CloudIntegration: Unauthenticate: Failed to log out / unauthenticate: " + failure?.ErrorCode + " (" + failure?.HttpStatusCode + ")");
            callback(AsyncResult.GENERIC_ERROR);
        });
    }
}
