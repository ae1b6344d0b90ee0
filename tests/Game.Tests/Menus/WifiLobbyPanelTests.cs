/*
 * Checks the local wifi lobby: which challenges its table lists, when the table is refilled, and
 * what happens when a challenge is sent without an opponent. Poll puts challenges on the backend,
 * starts a request by advancing the panel's timer, lets a frame deliver the answer and steps the
 * panel again to take it in. The primary user is static, so the constructor gives it a known id
 * before the panel's Init and Dispose creates it afresh.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

/// <summary>The panel over a backend that answers a frame later; the poll is stepped by hand.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WifiLobbyPanelTests : IDisposable
{
    readonly ServiceFixture _services = new ServiceFixture().Ready();
    readonly RectTransform _canvas = UiBuilder.Canvas("Lobby");
    readonly WifiLobbyPanel _panel;
    readonly User _robin = new() { name = "Robin", ServerID = "robin", serviceName = Server.SERVICE_CLOUD };

    public WifiLobbyPanelTests()
    {
        User.InitPrimaryUser();
        // Gives the player an id other than Robin's, so the panel can tell own challenges from
        // received ones.
        User.primary!.ServerID = "me";
        _panel = WifiLobbyPanelLayout.Build(_canvas);
        _panel.gameObject.SetActive(true);
        _panel.Init();
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_canvas.gameObject);
        _services.Dispose();
        User.InitPrimaryUser();
    }

    /// <summary>
    /// Builds a challenge that would be listed by default: state SENT and on the cloud service.
    /// Tests vary the challenger or the state to have it left out.
    /// </summary>
    static Challenge Received(string id, User from, Challenge.State state = Challenge.State.SENT) =>
        new(ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, id, "test") { challenger = from, state = state, serviceName = Server.SERVICE_CLOUD };

    void Poll(params Challenge[] onTheBackend)
    {
        _services.central.challenges.Clear();
        _services.central.challenges.AddRange(onTheBackend);
        // Slightly more than one interval, so the request is certain to be due. The answer arrives
        // during the frame, and the last call, with zero time, takes it in without moving the
        // timer towards another request.
        _panel.UpdateChallenges(WifiLobbyPanel.PollSeconds + 0.1f);
        _services.Frame();
        _panel.UpdateChallenges(0);
    }

    /// <summary>
    /// Takes the object attached to the first cell of each row, so the tests compare the challenges
    /// themselves and not the text shown.
    /// </summary>
    List<object?> Rows() => Enumerable.Range(0, _panel.m_challengeTable!.RowCount).Select(r => _panel.m_challengeTable[0, r]!.CustomObject).ToList();

    [Fact]
    public void Challenges_in_another_order_refill_the_table_and_the_same_order_does_not()
    {
        Challenge a = Received("a", _robin), b = Received("b", _robin);
        Poll(a, b);
        Assert.Equal(new object[] { a, b }, Rows());
        Poll(b, a);
        Assert.Equal(new object[] { b, a }, Rows());
        // New objects with the same ids in the same order: the list counts as unchanged, and the
        // rows keep the earlier b and a.
        Poll(Received("b", _robin), Received("a", _robin));
        Assert.Equal(new object[] { b, a }, Rows());
        // The first row is chosen, so accept and decline show.
        Assert.True(_panel.m_acceptButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Only_open_challenges_from_someone_else_are_listed()
    {
        Challenge open = Received("open", _robin);
        // Two of the three are dropped for different reasons: one was sent by the player, the
        // other is already declined.
        Poll(Received("mine", User.primary!), Received("declined", _robin, Challenge.State.DECLINED), open);
        Assert.Equal(new object[] { open }, Rows());
    }

    [Fact]
    public void Sending_with_no_opponent_chosen_creates_nothing_and_says_so()
    {
        Assert.Equal(WifiLobbyPanel.DiscoveryState.SEARCHING, _panel.m_discoveryState);
        _panel.ChallengeClicked();
        Assert.Equal(WifiLobbyPanel.DiscoveryState.SEARCHING, _panel.m_discoveryState);
        // The button does not get this far without an opponent, so the state is forced here to
        // reach the message for a missing one. It appears in the debug text after a frame, and no
        // create call reaches the backend.
        _panel.SetDiscoveryState(WifiLobbyPanel.DiscoveryState.SEND_CHALLENGE, false);
        _services.Frame();
        Assert.Equal("ERROR! Selected opponent is null for some reason", _panel.m_discoveryDebug!.text);
        Assert.DoesNotContain(_services.central.calls, c => c.StartsWith("CreateChallenge", StringComparison.Ordinal));
    }

    /// <summary>
    /// The name "password" is never shown itself; for this user, with nothing else set, the column
    /// is empty. An empty service name becomes n/a, and another name, such as cloud, is shown as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("password", "", "")]
    [InlineData("", "x", "n/a")]
    [InlineData("cloud", "x", "cloud")]
    public void The_service_column_names_the_service_or_the_password(string service, string serverId, string shown)
    {
        Assert.Equal(shown, _panel.GetServiceName(new User { serviceName = service, ServerID = serverId }));
    }
}
