using System.Net;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App.TestScenes;

/// <summary>
/// The local-network lobby on the loopback with two neighbours in this process: one only announces
/// itself under a name that looks like a colour tag, the other challenges the player.
/// </summary>
public sealed class WifiLobbyScene : ISceneBuilder
{
    public const string Name = "WifiLobby";
    const string PlayerName = "Kim";
    static readonly IPAddress LoopbackBroadcast = IPAddress.Parse("127.255.255.255");

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.EnglishWithEvents();
        if (!User.primaryExists) User.InitPrimaryUser();
        User.primary!.name = PlayerName;
        ServiceTemplates.Register();
        BroadcastMatchmaker.broadcastAddress = LoopbackBroadcast;
        var canvas = UiBuilder.Canvas("LobbyCanvas");
        var lobby = canvas.gameObject.AddComponent<LobbyCanvas>();
        lobby.m_wifiLobbyPanel = WifiLobbyPanelLayout.Build(canvas);
        Neighbour("<color=red>Sam</color>", null);
        Neighbour("Robin", PlayerName);
        lobby.GoToWifiLobby();
    }

    static void Neighbour(string playerName, string? challenges)
    {
        var neighbour = new GameObject("Neighbour " + playerName).AddComponent<WifiLobbyNeighbour>();
        neighbour.challengeName = challenges;
        neighbour.Open(playerName, BroadcastMatchmaker.port, LoopbackBroadcast);
    }
}
