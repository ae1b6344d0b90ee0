using System.Net;
using Kestrune.Engine;
using Kestrune.Game.Net.Lan;
using Kestrune.Game.Net.Services;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>A second player on the loopback network, in this process: it announces itself and, when given a name, challenges the player of that name once found.</summary>
public sealed class WifiLobbyNeighbour : Behaviour
{
    LanDiscoveryService? _service;
    bool _challenged;

    public string? challengeName;

    public void Open(string playerName, int port, IPAddress broadcast)
    {
        _service = new LanDiscoveryService(port, broadcast, () => playerName);
        if (_service.Open()) _service.StartChallengeDiscovery(_ => { }, _ => { });
    }

    protected override void Update()
    {
        if (_service == null) return;
        _service.Pump(Time.realtimeSinceStartup);
        if (challengeName == null || _challenged || _service.GetCachedUsers().Find(u => u.name == challengeName) is not { } opponent) return;
        _challenged = true;
        _service.CreateChallenge(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, opponent, null, (_, _) => { });
    }

    protected override void OnDestroy() => _service?.Dispose();
}
