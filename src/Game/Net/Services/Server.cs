using System;
using System.Collections.Generic;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The backend facade: the registry of platform services, the central one among them, and the
/// status of signing in. Services answer through callbacks run in a later frame, as a network
/// would, so no caller sees its answer inside its own call.
/// </summary>
public sealed partial class Server : SceneSingleton<Server>
{
    static readonly Dictionary<string, IPlatformService> _services = new(StringComparer.Ordinal);
    static List<Action> _due = new();
    static List<Action> _running = new();

    public static new bool exists => SceneSingleton<Server>.exists;

    public static ServiceStatus status { get; private set; } = ServiceStatus.UNDEFINED;

    public static IPlatformService? CentralService { get; private set; }

    public static bool IsInitialized => status is not (ServiceStatus.UNDEFINED or ServiceStatus.INITIALIZING or ServiceStatus.INITIALIZATION_FAILED);

    public static bool IsAuthenticated => CentralService != null && CentralService.serviceStatus == ServiceStatus.AUTHENTICATED;

    public override void Startup()
    {
        if (status == ServiceStatus.UNDEFINED) status = ServiceStatus.INITIALIZING;
        Log.Backend("Server interface started; status " + status);
    }

    protected override void Update()
    {
        (_due, _running) = (_running, _due);
        foreach (Action answer in _running) answer();
        _running.Clear();
    }

    /// <summary>Runs the answer in the next frame of the facade.</summary>
    public static void AnswerLater(Action answer) => _due.Add(answer);

    public static void RegisterPlatformService(IPlatformService service, bool central, string reason)
    {
        _services[service.serviceName] = service;
        if (central)
        {
            CentralService = service;
            status = ServiceStatus.INITIALIZED;
        }
        Log.Backend("Registered service " + service.serviceName + (central ? " as central" : "") + "  (" + reason + ")");
    }

    public static bool HasService(string name) => _services.ContainsKey(name);

    public static void UnregisterPlatformService(IPlatformService service, string reason)
    {
        Drop(service);
        Log.Backend("Unregistered service " + service.serviceName + "  (" + reason + ")");
    }

    /// <summary>Removes a registered service without a log line; the facade waits for a central service again.</summary>
    internal static void Drop(IPlatformService service)
    {
        if (!_services.TryGetValue(service.serviceName, out IPlatformService? known) || !ReferenceEquals(known, service)) return;
        _services.Remove(service.serviceName);
        if (ReferenceEquals(CentralService, service)) CentralService = null;
        status = ServiceStatus.INITIALIZING;
    }

    public static bool IsReadyForUse() => CentralService != null && IsInitialized && CentralService.IsReadyForUse();

    public static bool PendingLoginCheck() =>
        IsInitialized && !IsAuthenticated
        && status is not (ServiceStatus.UNDEFINED or ServiceStatus.AUTHENTICATING or ServiceStatus.LOGGING_IN or ServiceStatus.LOGGED_IN);

    public static void Login(string loginServiceName, bool authenticate, Action<AsyncResult>? callback, string reason)
    {
        string? refusal = !IsInitialized ? "Can't log in yet, not fully initialized"
            : IsAuthenticated ? "Already authenticated"
            : status is ServiceStatus.LOGGING_IN or ServiceStatus.LOGGED_IN or ServiceStatus.AUTHENTICATING ? "Already logging in"
            : null;
        if (refusal != null)
        {
            callback?.Invoke(new AsyncResult(AsyncResultCode.ERROR, refusal + "  (" + reason + ")"));
            return;
        }
        if (!_services.TryGetValue(loginServiceName, out IPlatformService? service) || !service.IsReadyForUse())
        {
            callback?.Invoke(AsyncResult.GENERIC_ERROR);
            return;
        }
        status = ServiceStatus.LOGGING_IN;
        service.Login(result =>
        {
            if (result.IsFailure())
            {
                status = ServiceStatus.LOGIN_FAILED;
                callback?.Invoke(result);
                return;
            }
            status = ServiceStatus.LOGGED_IN;
            if (!authenticate || CentralService == null)
            {
                callback?.Invoke(result);
                return;
            }
            status = ServiceStatus.AUTHENTICATING;
            CentralService.Authenticate(authenticated =>
            {
                status = authenticated.IsSuccess() ? ServiceStatus.AUTHENTICATED : ServiceStatus.AUTHENTICATION_FAILED;
                callback?.Invoke(authenticated);
            });
        });
    }

    public static void Logout(Action<AsyncResult>? callback)
    {
        var signedIn = new List<IPlatformService>();
        foreach (IPlatformService service in _services.Values)
            if (service.serviceStatus is ServiceStatus.LOGGED_IN or ServiceStatus.LOGGING_IN or ServiceStatus.AUTHENTICATED)
                signedIn.Add(service);
        if (signedIn.Count == 0)
        {
            callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        int left = signedIn.Count;
        foreach (IPlatformService service in signedIn)
            service.Logout(_ =>
            {
                if (--left > 0) return;
                status = ServiceStatus.INITIALIZED;
                callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
            });
    }

    public static void Unauthenticate(Action<AsyncResult>? callback)
    {
        if (CentralService == null || CentralService.serviceStatus is not (ServiceStatus.AUTHENTICATED or ServiceStatus.AUTHENTICATING))
        {
            callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        CentralService.Unauthenticate(result =>
        {
            status = ServiceStatus.INITIALIZED;
            callback?.Invoke(result);
        });
    }

    /// <summary>For tests: the facade of a fresh run.</summary>
    internal static void Forget()
    {
        _services.Clear();
        _due.Clear();
        _running.Clear();
        CentralService = null;
        status = ServiceStatus.UNDEFINED;
    }
}
