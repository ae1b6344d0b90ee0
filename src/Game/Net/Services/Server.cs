/*
 * Holds the table of registered services and the overall status that the login and forwarding
 * operations read. Startup sets INITIALIZING, registration fills the table, and FrameUpdate moves
 * on to INITIALIZED once the central service and a separate login service are both ready. From
 * then on FrameUpdate copies the central service's authentication states into the registry, and
 * removing a service sends the status back to INITIALIZING. Two statuses are therefore in play,
 * the registry's and the central service's own, and the readiness properties differ in which one
 * they ask.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The front door between the game and its online services. Services register by name; one of them
/// is the central service that holds the account. The overall status moves through logging in and
/// authentication and then follows the central service, stepped once per displayed frame. All state
/// is class-wide, so every operation works without the instance.
/// </summary>
public sealed partial class Server : SceneSingleton<Server>
{
    public const string SERVICE_CLOUD = "cloud";
    /// <summary>
    /// Same text as SERVICE_CLOUD, so both constants find the same table entry and a second service
    /// under either is rejected as a duplicate.
    /// </summary>
    public const string SERVICE_CENTRAL = "cloud";
    public const string SERVICE_GAMECENTER = "gamecenter";
    public const string SERVICE_CHANNEL_SDK = "channel";
    public const string SERVICE_CHANNEL_GAME = "channelgame";
    public const string SERVICE_STEAM = "steam";
    public const string SERVICE_BROADCAST = "broadcast";
    public const string SERVICE_TEMPLATE = "template";
    public const string DEFAULT_LEAGUE = "league_10";

    public const ClientVersion clientVersion = ClientVersion.Data_2021_0527;

    // Everything the front door holds, in one object: a fresh run (Forget) replaces it.
    static Registry registry = new();

    sealed class Registry
    {
        internal ServiceStatus status = ServiceStatus.UNDEFINED;
        /// <summary>
        /// Insertion order matters: lookups and loops walk by index, so the service registered
        /// first wins. Names are compared by exact case.
        /// </summary>
        internal readonly OrderedDictionary<string, IPlatformService> serviceByName = new(StringComparer.Ordinal);
        /// <summary>
        /// Also present in serviceByName; registering and unregistering must keep the two in step.
        /// </summary>
        internal ICentralService? centralService;
        internal List<User>? users;
        internal readonly Dictionary<string, List<User>?> usersByService = new(StringComparer.Ordinal);
        internal readonly List<UserListChanged> onUserListChanged = new();
        internal List<Challenge>? challenges;
        internal bool userListDirty;
        internal Action<User>? onDiscoverCallback;
        internal bool discoveryEnabled;
    }

    public static string ServiceName => "server";

    public static ServiceStatus Status => registry.status;

    public static ICentralService? CentralService => registry.centralService;

    /// <summary>
    /// True for the failed login and authentication states too, since they come after
    /// initialisation.
    /// </summary>
    public static bool IsInitialized => registry.status is not (ServiceStatus.UNDEFINED or ServiceStatus.INITIALIZING or ServiceStatus.INITIALIZATION_FAILED);

    /// <summary>
    /// Reads the central service directly, so it can turn true or false up to a frame before Status
    /// follows.
    /// </summary>
    public static bool IsAuthenticated => CentralService != null && CentralService.status == ServiceStatus.AUTHENTICATED;

    /// <summary>
    /// The "or" belongs to the pattern, so the null test guards both states.
    /// </summary>
    public static bool IsAuthenticatedOrAuthenticating =>
        CentralService != null && CentralService.status is ServiceStatus.AUTHENTICATED or ServiceStatus.AUTHENTICATING;

    /// <summary>
    /// An exact match: it turns false again once the status moves on to AUTHENTICATED.
    /// </summary>
    public static bool IsLoggedIn => registry.status == ServiceStatus.LOGGED_IN;

    /// <summary>
    /// FrameUpdate promotes only from INITIALIZING, so without this step an UNDEFINED server would
    /// not become initialised. Services registered earlier stay in the table.
    /// </summary>
    public override void Startup() => SetStatus(ServiceStatus.INITIALIZING, "startup -> init");

    protected override void Update() => FrameUpdate();

    /// <summary>The once-per-frame step: become initialised, then follow the central service's authentication.</summary>
    internal static void FrameUpdate()
    {
        ICentralService? central = CentralService;
        if (registry.status == ServiceStatus.INITIALIZING && central != null && central.IsReadyForUse())
        {
            ILoginService? login = FirstReadyLoginService();
            if (login != null)
            {
                Log.Backend("Both central service '" + central.serviceName + "' and a login service '" + login.serviceName
                            + "' are ready, updating Server status to INITIALIZED.");
                SetStatus(ServiceStatus.INITIALIZED, "central and login services ready -> set INITIALIZED");
            }
        }
        if (central == null) return;
        // Read once, so both tests below judge the same value. Only the three authentication
        // states are copied: with the server LOGGED_IN, a central service that is merely
        // INITIALIZED does not pull the status back.
        ServiceStatus centralStatus = central.status;
        if (centralStatus is ServiceStatus.AUTHENTICATED or ServiceStatus.AUTHENTICATING or ServiceStatus.AUTHENTICATION_FAILED
            && registry.status != centralStatus)
            SetStatus(centralStatus, "reflect " + central.serviceName + " status");
        // Catches a drop to a state outside those three. If the central service falls from
        // AUTHENTICATED to INITIALIZED, the test above ignores it and this one copies it; a fall
        // to AUTHENTICATION_FAILED has already been handled above.
        if (registry.status == ServiceStatus.AUTHENTICATED && centralStatus != ServiceStatus.AUTHENTICATED)
        {
            Log.Backend("Central service has dropped from AUTHENTICATED to " + centralStatus);
            SetStatus(centralStatus, "reflect " + central.serviceName);
        }
    }

    // The backend client registers as "cloud" but never counts as the login half of being ready.
    static ILoginService? FirstReadyLoginService()
    {
        for (int i = 0; i < registry.serviceByName.Count; i++)
            if (registry.serviceByName.GetAt(i).Value is ILoginService login && login.IsReadyForLogin() && login.serviceName != SERVICE_CLOUD)
                return login;
        return null;
    }

    /// <summary>
    /// Setting the current status again does nothing and logs nothing, which lets callers repeat a
    /// status. Whether a transition makes sense is not checked; that is left to the caller.
    /// </summary>
    public static void SetStatus(ServiceStatus newStatus, string reason)
    {
        if (registry.status == newStatus) return;
        Log.Backend("Server status changed to " + newStatus + "  (" + reason + ")");
        registry.status = newStatus;
    }

    public static void RegisterPlatformService(IPlatformService service, string reason)
    {
        string capabilities = (service is ICentralService ? "AUTH " : "") + (service is ILoginService ? "LOGIN " : "")
                              + (service is IDiscoveryService ? "DISCOVERY " : "");
        Log.Backend("Registered " + service.serviceName + ", services: " + capabilities + "  (" + reason + ")");
        // The first registration under a name stays. Returning here also keeps a duplicate from
        // replacing the central service or starting discovery.
        if (registry.serviceByName.ContainsKey(service.serviceName))
        {
            Log.Error("Double-registering " + service.serviceName + "; ignoring for now");
            return;
        }
        registry.serviceByName.Add(service.serviceName, service);
        if (service is ICentralService central) registry.centralService = central;
        // Services that arrive after discovery was switched on are started here, so registration
        // order does not matter for them.
        if (registry.discoveryEnabled && service is IDiscoveryService discovery)
        {
            Log.Backend("Discovery already enabled, starting discovery on " + service.serviceName);
            StartDiscoveryOn(discovery);
        }
    }

    public static void UnregisterPlatformService(IPlatformService service, string reason)
    {
        string name = service.serviceName;
        // Compared by reference and tested first, because the central service must be cleared from
        // its own field as well as from the table.
        if (ReferenceEquals(service, CentralService))
        {
            Log.Backend(name + " unregistered  (" + reason + ")");
            registry.serviceByName.Remove(name);
            registry.centralService = null;
        }
        else if (!registry.serviceByName.ContainsKey(name))
        {
            Log.Backend(name + " not found in registered services  (" + reason + ")");
            return;
        }
        else
        {
            Log.Backend("removing service " + name);
            registry.serviceByName.Remove(name);
        }
        // Reached only after a removal; an unknown name returned earlier with the status
        // untouched. If a ready central service and login service remain, the next FrameUpdate
        // restores INITIALIZED and then the central authentication state.
        SetStatus(ServiceStatus.INITIALIZING, name + " removed -> set status back to INITIALIZING  (" + reason + ")");
    }

    public static bool IsRegistered(string serviceName) => registry.serviceByName.ContainsKey(serviceName);

    /// <summary>The service of that name (with an empty name, the first of all) when it offers <typeparamref name="T"/>.</summary>
    public static T? GetTypedServiceByName<T>(string serviceName) where T : class, IPlatformService
    {
        for (int i = 0; i < registry.serviceByName.Count; i++)
        {
            IPlatformService service = registry.serviceByName.GetAt(i).Value;
            // The search ends at the first name match even when that service does not offer T,
            // giving null without the warning below, which is only for names not found.
            if (string.IsNullOrEmpty(serviceName) || service.serviceName == serviceName)
                return service as T;
        }
        Log.Warning(serviceName + " of type T not registered");
        return null;
    }

    /// <summary>
    /// Needs an initialised server and allows a retry after failure: with AUTHENTICATION_FAILED
    /// this is true while IsLoginActive is false.
    /// </summary>
    public static bool PendingLoginCheck() =>
        IsInitialized && !IsAuthenticated && registry.status is not (ServiceStatus.AUTHENTICATING or ServiceStatus.LOGGING_IN or ServiceStatus.LOGGED_IN);

    /// <summary>
    /// Does not require initialisation, so with INITIALIZING this is true while PendingLoginCheck
    /// is false.
    /// </summary>
    public static bool IsLoginActive() =>
        !IsAuthenticated && registry.status is not (ServiceStatus.AUTHENTICATING or ServiceStatus.INITIALIZATION_FAILED
            or ServiceStatus.AUTHENTICATION_FAILED or ServiceStatus.LOGGING_IN or ServiceStatus.LOGGED_IN);

    public static bool IsReadyForUse() => CentralService != null && IsInitialized && CentralService.IsReadyForUse();

    public static bool IsReadyToAuthenticate() => IsReadyStatus(registry.status);

    public static bool CentralServiceIsReadyToAuthenticate() => CentralService != null && IsReadyStatus(CentralService.status);

    /// <summary>
    /// AUTHENTICATING is excluded so that a second request is not started during the first.
    /// LOGGED_IN, AUTHENTICATED and the failed login and authentication states all count as ready.
    /// </summary>
    static bool IsReadyStatus(ServiceStatus status) =>
        status is not (ServiceStatus.UNDEFINED or ServiceStatus.INITIALIZING or ServiceStatus.INITIALIZATION_FAILED or ServiceStatus.AUTHENTICATING);

    /// <summary>A refusal: "Error: method: Error: err", logged, with the given code.</summary>
    public static AsyncResult ErrorResult(string err, AsyncResultCode code, string method)
    {
        string message = "Error: " + method + ": Error: " + err;
        Log.Backend(message);
        return new AsyncResult(code, message);
    }

    /// <summary>For tests: the registry of a fresh run.</summary>
    internal static void Forget() => registry = new Registry();
}
