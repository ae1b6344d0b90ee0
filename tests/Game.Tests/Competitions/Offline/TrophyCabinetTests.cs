/*
 * Tests the trophy cabinet screen and the row that spreads a category's trophies. The cabinet
 * tests put a catalogue in Storage, swap the static FetchCatalogue delegate for one that counts
 * its calls, build the screen and open it with OnBecameActive, then compare the trophy names on
 * screen. The row tests check the spacing factors alone, then a row filled from the loaded tables.
 * Delegates, tables and the game loop are global, so the class keeps the old values in its fields
 * and puts them back in Dispose.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;
using Trophy = Kestrune.Game.Competitions.Offline.Trophy;

namespace Kestrune.Game.Tests.Competitions.Offline;

[Collection(GlobalStateCollection.Name)]
public sealed class TrophyCabinetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these fields hold the delegates and
    /// tables as they were before the test changed them.
    /// </summary>
    readonly ProfileTestEnvironment _profile = new();
    readonly Action _restoreTables = Campaign.KeepTables();
    readonly Func<Promise<JsonNode?>> _fetch = ZVTrophyCanvas.FetchCatalogue;
    readonly Func<bool> _network = FlowController.session.process.networkReachability;
    int _fetches;

    public TrophyCabinetTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
        // Signed in and reachable is the default here, so opening the cabinet fetches; the offline
        // test overrides the sign-in.
        CompetitionBackend.calls.IsAuthenticated = () => true;
        FlowController.session.process.networkReachability = () => true;
    }

    public void Dispose()
    {
        ZVTrophyCanvas.FetchCatalogue = _fetch;
        FlowController.session.process.networkReachability = _network;
        CompetitionBackend.Reset();
        _restoreTables();
        GameLoop.Reset();
        _profile.Dispose();
    }

    /// <summary>
    /// Builds a catalogue with one category, "cups". Each code serves as both key and display name,
    /// so the texts that Shown returns can be compared with the codes directly.
    /// </summary>
    static JsonObject Catalogue(params string[] codes) => new()
    {
        ["cups"] = new JsonObject
        {
            ["name"] = "Cups",
            ["trophies"] = new JsonObject(codes.Select(c => new System.Collections.Generic.KeyValuePair<string, JsonNode?>(c, new JsonObject { ["name"] = c, ["graphics"] = "world_cup" }))),
        },
    };

    /// <summary>
    /// Objects without a Trophy component are skipped, and the names come back in the order of
    /// m_objects.
    /// </summary>
    static string[] Shown(ZVTrophyCanvas cabinet) =>
        cabinet.m_objects.Select(o => o.GetComponent<Trophy>()).Where(t => t != null).Select(t => t!.m_trophyName!.text).ToArray();

    [Fact]
    public void A_failed_fetch_leaves_the_tab_usable_with_the_stored_catalogue_the_error_and_a_retry_that_fetches_again()
    {
        Storage.SetAllTrophies(new AllTrophies(Catalogue("STORED")), false);
        // Only the first call is rejected. Both promises are settled when returned and no frame is
        // run, so the screen must have handled the outcome by the time OnBecameActive or Retry
        // returns.
        ZVTrophyCanvas.FetchCatalogue = () =>
        {
            _fetches++;
            return _fetches == 1 ? Promise<JsonNode?>.Rejected(new InvalidOperationException("no route")) : Promise<JsonNode?>.Resolved(Catalogue("FETCHED"));
        };
        ZVTrophyCanvas cabinet = ZVTrophyCanvasLayout.Build(UiBuilder.Canvas("ZV_TROPHIES"));
        cabinet.OnBecameActive("");

        Assert.True(cabinet.GetComponent<CanvasGroup>()!.interactable);
        Assert.Equal(new[] { "STORED" }, Shown(cabinet));
        Assert.NotEqual("", cabinet.m_errorText!.text);
        Assert.True(cabinet.m_retryButton!.gameObject.activeSelf);

        cabinet.Retry();
        Assert.Equal(2, _fetches);
        Assert.Equal(new[] { "FETCHED" }, Shown(cabinet));
        Assert.False(cabinet.m_retryButton.gameObject.activeSelf);
        // Single also proves that the fetched catalogue replaced the stored one: a merge would
        // leave two trophies and throw.
        Assert.Equal("FETCHED", Storage.allTrophies!.GetTrophies().Single().shortCode);
    }

    [Fact]
    public void Offline_the_stored_catalogue_is_shown_without_a_fetch_and_the_status_button_is_off()
    {
        CompetitionBackend.calls.IsAuthenticated = () => false;
        Storage.SetAllTrophies(new AllTrophies(Catalogue("A", "B")), false);
        ZVTrophyCanvas.FetchCatalogue = () =>
        {
            // The count must stay at 0; a fetch would show here even though its null result
            // carries no catalogue.
            _fetches++;
            return Promise<JsonNode?>.Resolved(null);
        };
        ZVTrophyCanvas cabinet = ZVTrophyCanvasLayout.Build(UiBuilder.Canvas("ZV_TROPHIES"));
        cabinet.OnBecameActive("");

        Assert.Equal(0, _fetches);
        Assert.Equal(new[] { "A", "B" }, Shown(cabinet));
        Assert.False(cabinet.m_statusButton!.interactable);
    }

    [Theory]
    [InlineData(1, new[] { 0.5f })]
    [InlineData(2, new[] { 0f, 1f })]
    [InlineData(3, new[] { 0f, 0.5f, 1f })]
    public void A_category_row_spreads_its_trophies_edge_to_edge_and_a_lone_one_stands_in_the_middle(int count, float[] factors)
    {
        // The expected factors are i / (count - 1): for three trophies 0/2, 1/2 and 2/2. A lone
        // trophy would give 0/0, so it has its own value of 0.5.
        Assert.Equal(factors, Enumerable.Range(0, count).Select(i => TrophyPanel.RowFactor(i, count)));
    }

    [Fact]
    public void A_category_row_shows_the_categorys_competitions_but_not_its_friendlies_and_clears_for_no_category()
    {
        TableLoader.LoadAndInstall(TableLoader.DefaultFolder);
        RectTransform rect = UiBuilder.Rect("Row", UiBuilder.Canvas("Modes"), new Vector2(100, 100), new Vector2(800, 150));
        // With a centred pivot the row's middle is local x = 0, the position expected of the lone
        // trophy below.
        rect.pivot = new Vector2(0.5f, 0.5f);
        var row = rect.gameObject.AddComponent<TrophyPanel>();
        row.CompetitionCategory = 6;
        // Category 6 holds one cup and one friendly: the cup alone, in the middle.
        Trophy lone = Assert.Single(row.m_trophies);
        Assert.Equal("lantern_cup", lone.gameObject.name);
        Assert.Equal(0f, ((RectTransform)lone.transform).anchoredPosition.X, 3);
        // This test records no win, so the cup is shown as not yet won.
        Assert.True(lone.Ghosted);

        row.CompetitionCategory = 0;
        Assert.Empty(row.m_trophies);
    }
}
