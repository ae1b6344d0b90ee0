/*
 * Signs the player in as two stages that answer through callbacks: a login service logs its user
 * in, then AuthenticateLogin presents that service to the central service. Login runs both and
 * moves the overall status in the shared registry along with them, while AuthenticateGameCenter
 * and AuthenticateAnyLogin enter the second stage from what the services themselves report.
 * AuthenticateLogin demands a service that is already LOGGED_IN, so the stages cannot be swapped.
 * Logout and Unauthenticate each undo one stage and write the registry status directly.
 */
using System;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Net.Services;

// Logging in through a login service, authenticating that login with the central service, and
// signing out of either. Every refusal reaches the caller through its callback.
public sealed partial class Server
{
    /// <summary>
    /// Logs in through the named service and, with <paramref name="authenticate"/>, authenticates the
    /// login with the central service. A successful login with authentication reports twice: the login
    /// result (while the status is still LOGGING_IN), then the authentication result.
    /// </summary>
    public static void Login(string loginServiceName, bool authenticate, Action<AsyncResult>? callback, string reason)
    {
        // Refusals from here down to the LOGGING_IN step leave the overall status as it was, so a
        // rejected second call cannot disturb a login under way.
        string? refusal = LoginRefusal();
        if (refusal != null)
        {
            callback?.Invoke(ErrorResult(refusal + "  (" + reason + ")", AsyncResultCode.ERROR, "Login"));
            return;
        }
        // Null covers two cases: no service has this name, or the named one is not an
        // ILoginService.
        ILoginService? service = GetTypedServiceByName<ILoginService>(loginServiceName);
        if (service == null)
        {
            Log.Backend("Requested invalid or unavailable login service '" + loginServiceName + "'");
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        if (service.status is ServiceStatus.UNDEFINED or ServiceStatus.INITIALIZATION_FAILED)
        {
            Log.Backend("Login service '" + loginServiceName + "' not ready for login, state " + service.status);
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        Log.Backend("Triggering login on loginService '" + loginServiceName + "'");
        if (CentralService != null) Log.Backend("Current server settings: " + CentralService.LogCurrentSettings());
        // Set before the request goes out, because a service may answer inside its Login call; set
        // afterwards, this would overwrite the LOGGED_IN or LOGIN_FAILED of that answer. It also
        // makes LoginRefusal turn away a second login meanwhile.
        SetStatus(ServiceStatus.LOGGING_IN, reason + " -> set LOGGING_IN status");
        service.Login(result =>
        {
            Log.Backend("Login result " + result.code + ": '" + result.message + "'");
            // A callback that starts another Login from here is refused with "Already logging in",
            // since the outcome is recorded only after it returns.
            callback?.Invoke(result);
            if (result.IsFailure())
            {
                SetStatus(ServiceStatus.LOGIN_FAILED, reason + " -> set LOGIN_FAILED");
                return;
            }
            SetStatus(ServiceStatus.LOGGED_IN, reason + " -> set LOGGED_IN");
            if (!authenticate) return;
            AuthenticateLogin(loginServiceName, authenticated =>
            {
                // When the central service has answered, AuthenticateLogin has already set this
                // status and the call changes nothing. It counts for the early GENERIC_ERROR
                // returns, such as a missing central service, which set no status and would
                // otherwise leave the server LOGGED_IN.
                SetStatus(authenticated.IsSuccess() ? ServiceStatus.AUTHENTICATED : ServiceStatus.AUTHENTICATION_FAILED,
                    reason + (authenticated.IsSuccess() ? " -> set AUTHENTICATED" : " -> set AUTHENTICATION_FAILED"));
                callback?.Invoke(authenticated);
            });
        });
    }

    /// <summary>
    /// Returns null when a login may start, otherwise the text for the caller's error.
    /// </summary>
    static string? LoginRefusal()
    {
        if (!IsInitialized) return "Can't log in yet, not fully initialized";
        // Asks the central service rather than the registry, so it holds even before FrameUpdate
        // has copied the new status over.
        if (IsAuthenticated) return "Already authenticated, shouldn't be logging in again";
        // INITIALIZED, LOGIN_FAILED and AUTHENTICATION_FAILED fall through to null, which is what
        // lets a failed attempt be retried.
        return registry.status switch
        {
            ServiceStatus.LOGGING_IN => "Already logging in",
            ServiceStatus.LOGGED_IN => "Already logged in",
            ServiceStatus.AUTHENTICATING => "Already authenticating",
            _ => null,
        };
    }

    /// <summary>Asks the central service to authenticate the named service's login.</summary>
    public static void AuthenticateLogin(string loginServiceName, Action<AsyncResult>? callback)
    {
        // Kept in a local so that the request and the later answer name the same service, even if
        // the registered one changes in between.
        ICentralService? central = CentralService;
        if (central == null)
        {
            Log.Backend("No CentralService");
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        ILoginService? service = GetTypedServiceByName<ILoginService>(loginServiceName);
        if (service == null)
        {
            Log.Backend("Invalid or null loginService");
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        // Looks at the login service's own status. The overall one may differ:
        // AuthenticateGameCenter logs its service in without touching the registry.
        if (service.status != ServiceStatus.LOGGED_IN)
        {
            Log.Backend("Service '" + loginServiceName + "' is not logged in, status " + service.status);
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        Log.Backend("Service status LOGGED_IN -> sending request to " + central.serviceName + " to authenticate '" + service.GetCurrentUser()?.name
                    + "' on service '" + loginServiceName + "' with backend '" + central.serviceName + "'");
        central.AuthenticateLogin(service, answer =>
        {
            Log.Backend("AuthenticateLogin result: " + answer.code);
            if (answer.IsSuccess())
            {
                // Raised on success only, and ahead of the status change and the callback, so code
                // run from the callback already finds it set.
                registry.userListDirty = true;
                SetStatus(ServiceStatus.AUTHENTICATED, "authenticated with " + central.serviceName);
                callback?.Invoke(new AsyncResult(AsyncResultCode.SUCCESS, answer.message));
                return;
            }
            SetStatus(ServiceStatus.AUTHENTICATION_FAILED, "authentication failed with " + central.serviceName);
            callback?.Invoke(answer);
        });
    }

    /// <summary>
    /// Checks that both the server and the central service are ready, then logs the platform
    /// service in if needed before authenticating it.
    /// </summary>
    public static void AuthenticateGameCenter(Action<AsyncResult>? callback, string reason)
    {
        Log.Backend("Authenticate with GameCenter   ServiceStatus: " + registry.status + "  CentralService Status: " + CentralService?.status + "  (" + reason + ")");
        if (IsReadyToAuthenticate() && CentralServiceIsReadyToAuthenticate())
        {
            // The platform signs its player in first when it has not yet (on a desktop, at once).
            PlatformGameSignIn.Register(reason);
            // Looked up after Register, so a service registered during that call is found. The
            // IsRegistered test avoids the lookup's warning when there is none.
            ILoginService? platform = IsRegistered(SERVICE_GAMECENTER) ? GetTypedServiceByName<ILoginService>(SERVICE_GAMECENTER) : null;
            // A null platform does not match this pattern and goes on to AuthenticateLogin, which
            // reports the missing service as GENERIC_ERROR.
            if (platform is { status: not ServiceStatus.LOGGED_IN })
            {
                // Calls the service directly instead of Server.Login, so the overall status does
                // not pass through LOGGING_IN or LOGIN_FAILED.
                platform.Login(signedIn =>
                {
                    if (signedIn.IsFailure()) callback?.Invoke(signedIn);
                    else AuthenticateLogin(SERVICE_GAMECENTER, callback);
                });
                return;
            }
            AuthenticateLogin(SERVICE_GAMECENTER, callback);
            return;
        }
        string text = "Not ready to authenticate  (" + reason + ")";
        Log.Backend(text);
        callback?.Invoke(new AsyncResult(AsyncResultCode.NOT_AVAILABLE, text));
    }

    /// <summary>Authenticates every login service that is logged in; GENERIC_ERROR when none is.</summary>
    public static void AuthenticateAnyLogin(Action<AsyncResult>? callback, string reason)
    {
        Log.Backend("ServiceStatus: " + registry.status + "  CentralService Status " + CentralService?.status);
        if (!IsReadyToAuthenticate() || !CentralServiceIsReadyToAuthenticate())
        {
            Log.Backend("Server or central server not ready for login");
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        bool found = false;
        // Walks by index in registration order. There is no stop at the first match, so with two
        // services logged in the callback is invoked once for each answer.
        for (int i = 0; i < registry.serviceByName.Count; i++)
        {
            if (registry.serviceByName.GetAt(i).Value is not ILoginService { status: ServiceStatus.LOGGED_IN } service) continue;
            found = true;
            string name = service.serviceName;
            Log.Backend("ILoginService " + name + " is LOGGED_IN, triggering authentication with " + CentralService!.serviceName);
            AuthenticateLogin(name, result =>
            {
                Log.Backend("Service " + name + " authentication result: " + result);
                callback?.Invoke(result);
            });
        }
        if (found) return;
        Log.Backend("Couldn't find any login service ready to authenticate  (" + reason + ")");
        callback?.Invoke(AsyncResult.GENERIC_ERROR);
    }

    /// <summary>
    /// Acts only while the overall status is exactly LOGGED_IN; in other states it reports success
    /// without contacting a service.
    /// </summary>
    public static void Logout(Action<AsyncResult>? callback)
    {
        if (registry.status != ServiceStatus.LOGGED_IN)
        {
            Log.Backend("Great success; not logged in");
            callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        for (int i = 0; i < registry.serviceByName.Count; i++)
        {
            // Takes the first match in registration order and returns after it, so one call logs
            // out a single service.
            if (registry.serviceByName.GetAt(i).Value is not ILoginService { status: ServiceStatus.LOGGED_IN or ServiceStatus.LOGGING_IN } service) continue;
            service.Logout(result =>
            {
                callback?.Invoke(result);
                registry.status = ServiceStatus.INITIALIZED;
            });
            return;
        }
        callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
    }

    public static void Unauthenticate(Action<AsyncResult>? callback)
    {
        if (!IsAuthenticatedOrAuthenticating)
        {
            Log.Backend("Great success; not authenticated in the first place");
            callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        Log.Backend("Unauthenticating central server connection");
        // Cannot be null here: IsAuthenticatedOrAuthenticating is false without a central service.
        CentralService!.Unauthenticate(answer =>
        {
            // This status passes both LoginRefusal and IsReadyToAuthenticate, so the player can
            // sign in again afterwards.
            registry.status = ServiceStatus.AUTHENTICATION_FAILED;
            callback?.Invoke(answer);
        });
    }
}
