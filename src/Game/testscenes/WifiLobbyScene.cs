using System.Net;
using Kestrune.Engine;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>
/// A local-network lobby on the loopback with two neighbours in this process: one only announces
/// itself under a name that looks like a colour tag, the other challenges the player. "WifiLobby"
/// shows the friendly hub's panel, "LanLobby" the stand-alone lobby screen.
/// </summary>
public sealed class WifiLobbyScene : ISceneBuilder
{
    public const string Name = "WifiLobby", StandAloneName = "LanLobby";
    const string PlayerName = "Kim";
    static readonly IPAddress LoopbackBroadcast = IPAddress.Parse("127.255.255.255");

    readonly bool _standAlone;

    public WifiLobbyScene(bool standAlone) => _standAlone = standAlone;

    public string SceneName => _standAlone ? StandAloneName : Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        if (!User.primaryExists) User.InitPrimaryUser();
        User.primary!.name = PlayerName;
        ServiceTemplates.Register();
        BroadcastMatchmaker.broadcastAddress = LoopbackBroadcast;
        Neighbour("<color=red>Sam</color>", null);
        Neighbour("Robin", PlayerName);
        var canvas = UiBuilder.Canvas("LobbyCanvas");
        if (_standAlone)
        {
            BroadcastMatchmaker.Load("stand-alone lobby");
            LobbyInterfaceLayout.Build(canvas);
            return;
        }
        var lobby = canvas.gameObject.AddComponent<LobbyCanvas>();
        lobby.m_wifiLobbyPanel = WifiLobbyPanelLayout.Build(canvas);
        lobby.GoToWifiLobby();
    }

    static void Neighbour(string playerName, string? challenges)
    {
        var neighbour = new GameObject("Neighbour " + playerName).AddComponent<WifiLobbyNeighbour>();
        neighbour.challengeName = challenges;
        neighbour.Open(playerName, BroadcastMatchmaker.port, LoopbackBroadcast);
    }
}
