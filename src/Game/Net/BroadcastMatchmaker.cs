using System;
using System.Globalization;
using System.Net;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Lan;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Net;

/// <summary>
/// The local-network lobby's service holder. Loading it opens the lobby's ports and registers the
/// discovery service with <see cref="Server"/>; <see cref="status"/> turns INITIALIZED once that
/// worked, which is what the lobby canvas waits for. Until then <see cref="serviceName"/> names no service.
/// </summary>
public sealed class BroadcastMatchmaker : SceneSingleton<BroadcastMatchmaker>
{
    public const string TEMPLATE = "Singletons/BroadcastMatchmaker";
    public const string PortVariable = "KESTRUNE_LAN_PORT";

    /// <summary>The discovery port every run on the network shares; a setting, from the environment when given there.</summary>
    public static int port = int.TryParse(Environment.GetEnvironmentVariable(PortVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int p)
                             && p is > 0 and <= IPEndPoint.MaxPort ? p : LanDiscoveryService.DefaultPort;

    /// <summary>Where announcements go: the whole local network (tests keep them on the loopback).</summary>
    public static IPAddress broadcastAddress = IPAddress.Broadcast;

    public ServiceStatus status = ServiceStatus.UNDEFINED;
    public Challenge? _pendingChallenge;
    public string serviceName = "dummy";

    LanDiscoveryService? _service;

    public LanDiscoveryService? service => _service;

    /// <summary>The loaded matchmaker's service name, or none; never searches the scene.</summary>
    public static string? loadedServiceName => exists ? instance!.serviceName : null;

    /// <summary>Loads the singleton from its template unless it is loaded (through the flow controller's registry of services).</summary>
    public static void Load(string reason)
    {
        if (!exists) App.FlowController.InitSingleton_BroadcastMatchmaker(reason);
    }

    public override void Startup()
    {
        status = ServiceStatus.INITIALIZING;
        var lan = new LanDiscoveryService(port, broadcastAddress, () => User.primaryExists ? User.primary!.name : "");
        if (!lan.Open())
        {
            status = ServiceStatus.INITIALIZATION_FAILED;
            return;
        }
        _service = lan;
        serviceName = lan.serviceName;
        Server.RegisterPlatformService(lan, "local network lobby open");
        status = ServiceStatus.INITIALIZED;
    }

    protected override void Update() => _service?.Pump(Time.realtimeSinceStartup);

    public override void Shutdown()
    {
        if (_service == null) return;
        _service.StopChallengeDiscovery(_ => { });
        Server.UnregisterPlatformService(_service, "local network lobby closed");
        _service.Dispose();
        _service = null;
    }
}
