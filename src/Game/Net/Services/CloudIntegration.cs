using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using Kestrune.Backend;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The game's client of its backend, the central service "cloud": it selects the environment,
/// starts the client library (the embedded backend on backend.db in the data folder, or the server
/// that --backend names), registers with <see cref="Server"/>, authenticates channel and e-mail
/// log-ins, loads the account after each and handles pushed events. Everything runs on the main
/// thread; the library's answers are settled there once per frame.
/// </summary>
public sealed partial class CloudIntegration : SceneSingleton<CloudIntegration>, ICentralService
{
    public const string TEMPLATE = "Singletons/CloudIntegration";
    public const string SERVICE_NAME = Server.SERVICE_CLOUD;
    public const string EMBEDDED_DATABASE = "backend.db";

    /// <summary>The server --backend names; none runs the backend embedded.</summary>
    public static string? backendAddress;

    /// <summary>The channel's network name behind "external:", as the backend is set up with it.</summary>
    public static string channelNetwork = Environment.GetEnvironmentVariable("KESTRUNE_CHANNEL_NETWORK") ?? BackendSettings.DefaultChannelNetwork;

    static BackendService? _embedded;

    /// <summary>The embedded backend once made; tests set accounts up in its store.</summary>
    internal static BackendService? EmbeddedService => _embedded;

    /// <summary>The embedded backend's clock; none is the real one. Tools that play a whole match in a moment set their own.</summary>
    public static TimeProvider? embeddedClock;
    static string? _embeddedPath;

    QuietBackendSettingsObject? _startup;
    BackendClient? _cloud;
    BackendGamer? _gamer;
    BackendEventLoop? _eventLoop;
    Dictionary<string, VirtualGood> _goods = new(StringComparer.Ordinal);
    bool _goodsUpdated;

    public ServiceStatus status { get; set; } = ServiceStatus.UNDEFINED;

    /// <summary>Why the backend could not start; null while it may still start.</summary>
    public string? startFailure { get; private set; }

    public ServerInstance currentInstance { get; set; } = ServerInstance.UNDEFINED;

    public string serviceName => SERVICE_NAME;

    public event Action<string, List<ReceivedReward>>? VGoodBought;

    public bool IsReadyForUse() => status is not (ServiceStatus.UNDEFINED or ServiceStatus.INITIALIZING or ServiceStatus.INITIALIZATION_FAILED or ServiceStatus.DISCONNECTED);

    // The client's start-up component sits on this object and holds the client's settings.
    QuietBackendSettingsObject StartupComponent =>
        _startup ??= gameObject.GetComponent<QuietBackendSettingsObject>() ?? gameObject.AddComponent<QuietBackendSettingsObject>();

    BackendClientSettings Settings => StartupComponent.settings;

    public override void Startup()
    {
        SelectServerInstance(ServerInstance.CHINA_PRODUCTION);
        BackendEnvironment? environment = Settings.SelectedEnvironment;
        if (environment == null)
        {
            Log.Error("CloudIntegration: Startup() No default server set!");
            return;
        }
        Log.Backend("CloudIntegration: Startup: backend environment " + environment + (backendAddress == null ? " (embedded backend)" : ""));
    }

    public override void Shutdown() { }

    protected override void Update()
    {
        if (Server.exists && Server.Status != ServiceStatus.UNDEFINED && status == ServiceStatus.UNDEFINED)
            Initialize("update -> init");
    }

    protected override void OnDestroy()
    {
        StopEventLoop();
        if (ReferenceEquals(Server.CentralService, this)) Server.UnregisterPlatformService(this, "cloud integration destroyed");
        base.OnDestroy();
    }

    public void SelectServerInstance(ServerInstance instance)
    {
        BackendEnvironment? environment = BackendEnvironments.Get(instance);
        if (environment == null)
        {
            Log.Error("CloudIntegration: SelectServerInstance() Server instance unrecognized " + (int)instance);
            return;
        }
        if (backendAddress != null) environment = environment with { Address = backendAddress };
        if (Settings.Environments.Count > 0 && environment == Settings.SelectedEnvironment)
            Log.Backend("CloudIntegration: SelectServerInstance() No change; default was already " + environment.Name);
        Settings.HttpTimeout = TimeSpan.FromSeconds(60);
        Settings.Environments.Clear();
        Settings.Environments.Add(environment);
        Settings.Selected = 0;
        currentInstance = instance;
    }

    public void Initialize(string reason)
    {
        if (status is ServiceStatus.INITIALIZING or ServiceStatus.INITIALIZED) return;
        Log.Backend("CloudIntegration: Initialize: ");
        status = ServiceStatus.INITIALIZING;
        UnhandledPromiseFailure.handler = e => Log.System("CloudIntegration: Initialize: Error: Unhandled exception: " + e + "  (" + reason + ")");
        string? address = backendAddress;
        string dataFolder = DataFolder.Path;
        // The store is opened on a pool thread; what it had to repair is told on the main thread.
        var told = new ConcurrentQueue<StoreRepair>();
        StartupComponent.Launch(() => CreateEndpoint(address, dataFolder, told.Enqueue), client =>
        {
            TellStoreRepairs(told);
            _cloud = client;
            client.FailedRequestHandler = RetryOnce;
            OnCloudInitComplete();
        }, e =>
        {
            TellStoreRepairs(told);
            startFailure = e.Message;
            status = ServiceStatus.INITIALIZATION_FAILED;
            Log.Error("CloudIntegration: Initialize: Error: the backend did not start (" + e.Message + "); the game plays offline");
        });
    }

    static void TellStoreRepairs(ConcurrentQueue<StoreRepair> told)
    {
        while (told.TryDequeue(out StoreRepair? repair))
        {
            Log.Error("CloudIntegration: " + repair.Message);
            StorageNotices.StoreWasRestored(repair.BackupWrittenUtc);
        }
    }

    /// <summary>
    /// Whether the embedded backend's store and its backup hold no gamer (both missing or empty) on a
    /// data folder that was signed in from: the account is lost, and signing in makes a new one.
    /// </summary>
    public static bool EmbeddedStoreLost()
    {
        if (backendAddress != null || !LocalAccount.HoldsAccount()) return false;
        try
        {
            return EmbeddedStore.HoldsNoGamers(Path.Combine(DataFolder.Path, EMBEDDED_DATABASE));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DataFolderException or Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }

    /// <summary>Copies the embedded store to its backup after a sign-in (a small file: a moment); a failure is logged and the old backup kept.</summary>
    public void BackUpEmbeddedStore()
    {
        string? path = _embeddedPath;
        if (backendAddress != null || path == null) return;
        try
        {
            if (EmbeddedStore.BackUp(path) is string kept)
                Log.Warning("CloudIntegration: the backend store lacks gamers its backup holds (or the backup is damaged); that backup was kept as '" + kept + "'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Warning("CloudIntegration: the backend store could not be backed up (" + e.Message + "); the previous backup is kept");
        }
    }

    // A request that fails for the first time is tried again a second later; a second failure is final.
    static TimeSpan? RetryOnce(int failures) => failures == 1 ? TimeSpan.FromMilliseconds(1000) : null;

    IBackendEndpoint CreateEndpoint(string? address, string dataFolder, Action<StoreRepair> tell)
    {
        if (address != null) return new HttpBackendEndpoint(new Uri(address), Settings.HttpTimeout);
        Directory.CreateDirectory(dataFolder);
        string path = Path.Combine(dataFolder, EMBEDDED_DATABASE);
        lock (typeof(CloudIntegration))
        {
            if (_embedded == null || _embeddedPath != path)
            {
                // No log callback: the service answers on pool threads, and the game's log is the main thread's.
                _embedded = new BackendService(EmbeddedStore.Open(path, tell), SeedData.Load(SeedData.DefaultFolder), BackendSettings.FromEnvironment(DevClock.offset, embeddedClock));
                _embeddedPath = path;
            }
            return _embedded;
        }
    }

    public void OnCloudInitComplete()
    {
        Log.Backend("CloudIntegration: OnCloudInitComplete: ");
        if (status != ServiceStatus.INITIALIZING) return;
        status = ServiceStatus.INITIALIZED;
        Server.RegisterPlatformService(this, "init complete -> register");
    }

    /// <summary>The server signed in to, for the log: its instance, environment and address, never its secret.</summary>
    public string LogCurrentSettings() =>
        DebugString(currentInstance + " " + (Settings.SelectedEnvironment?.ToString() ?? "no environment") + (backendAddress == null ? " (embedded backend)" : ""), null, "LogCurrentSettings");

    public static string LogDebugString(string? str, string? type, string className, string method) =>
        className + ": " + method + ": " + (type != null ? type + ": " : "") + (str ?? "");

    public static string DebugString(string? str, string? type, string method) => LogDebugString(str, type, "CloudIntegration", method);

    /// <summary>"CloudIntegration: method: Error: err", logged, as a result with the code.</summary>
    public static AsyncResult ErrorResult(string err, AsyncResultCode code, string method)
    {
        string text = DebugString(err, "Error", method);
        Log.Backend(text);
        return new AsyncResult(code, text);
    }

    /// <summary>A failure's text for an error result: a backend failure's status and message, else the exception's message.</summary>
    static string FailureText(Exception e) => e is BackendException ? e.ToString() : e.Message;

    void StopEventLoop()
    {
        if (_eventLoop == null) return;
        _eventLoop.Received -= EventHandler;
        _eventLoop.Stop();
        _eventLoop = null;
    }
}
