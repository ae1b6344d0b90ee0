using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>
/// The squad screen inside the ranked tab, signed in on the embedded backend with squad-32 (two
/// cards past the 30 places of a new manager): the tab's drag layer with the squad-size warning,
/// the manager's level and squad count, and the squad's badge.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SquadScreenWidgetsTests : IDisposable
{
    readonly SignedInRun _run;
    readonly ZVRankingCanvas _tab;
    readonly ZVMyTeamPanel _screen;
    readonly MenuFlowProcessor _flow = new();
    readonly Action _restoreTables;

    public SquadScreenWidgetsTests()
    {
        // An earlier test may leave a player table of its own in place; the squad's cards are in the
        // shipped one. What was there is put back after, for the tests that come next.
        _restoreTables = Kestrune.Game.Tests.Competitions.Campaign.KeepTables();
        BootServices.LoadShippedData();
        SquadFixture.squad = File.ReadAllText(Path.Combine(RepoRoot(), "tests", "fixtures", "squad-32.json"));
        _run = new SignedInRun();
        SquadFixture.squad = null;
        // An earlier test's squad may still be held: the screen must fetch this account's.
        Storage.PlayersOnlineTeam = null;
        // The run may keep the language service of an earlier test, registered before the loop's reset
        // forgot the text parameters: a fresh one fills the warning's figures as the game's does.
        new GameObject(LanguageUpdate.CLASS_NAME).AddComponent<LanguageUpdate>();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        _flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        _flow.SetEntry("SHOW_MY_TEAM", true);
        ZVRankingCanvas.m_myTeamProcessor = _flow;
        _tab = ZVRankingCanvasLayout.Build(UiBuilder.Canvas("ZV_RANKING"));
        _screen = _tab.m_myTeamPanel!;
        _screen.SetMenuFlowProcessor(_flow);
        ZVMyTeamPanel.s_previousState = StateDescriptor.MAIN_MENU;
        _screen.gameObject.SetActive(true);
        _screen.Init();
        _run.Run.Until(() => _run.Run.Count("ZVMyTeamPanel: ") > 0, 3000);
        _run.Run.Frames(2);
    }

    public void Dispose()
    {
        ZVRankingCanvas.m_myTeamProcessor = null;
        ZVMyTeamPanel.s_previousState = StateDescriptor.UNDEFINED;
        DragnDropHandler.ResetShared();
        _run.Dispose();
        _restoreTables();
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("KestruneFootball.slnx");
    }

    static OnlineTeam Squad => Storage.PlayersOnlineTeam!;
    DragnDropHandler Layer => Assert.Single(_tab.gameObject.GetComponentsInChildren<DragnDropHandler>(true));
    GameObject Bubble => Layer.m_squadSizeBubble!.gameObject;
    UiText SquadCount => _screen.transform.Find("ManagerProgress/SquadSize/Text")!.gameObject.GetComponent<UiText>()!;

    [Fact]
    public void The_squad_past_its_places_is_warned_on_its_screens_and_no_longer_once_a_sale_brings_it_back()
    {
        int places = ManagerProgress.GetSlotCountForManagerLevel(Storage.managerLevel);
        Assert.Equal(30, places);
        Assert.True(Bubble.activeSelf);
        Assert.Equal(Localization.Get("term_squad_size_exceeded").Replace("{[SQUADSIZE]}", "32").Replace("{[SQUADMAXIMUM]}", "30"),
            Layer.m_squadSizeBubble!.m_text!.text);
        Assert.Equal(("32/30", UIConstants.SS_TEXT_WARNING), (SquadCount.text, SquadCount.color));
        var strength = _screen.m_squadBadge!.transform.Find("TeamStrength/Str")!.gameObject.GetComponent<UiText>()!;
        Assert.Equal(Squad.OverallStrength.ToString(System.Globalization.CultureInfo.InvariantCulture), strength.text);

        // The fusion screen is no place for it, however big the squad.
        _flow.SetEntry("SHOW_UPGRADE_PLAYER", true);
        _run.Run.Frames(1);
        Assert.False(Bubble.activeSelf);
        _flow.SetEntry("SHOW_MY_TEAM", true);
        _run.Run.Frames(1);
        Assert.True(Bubble.activeSelf);

        int[] reserves = _screen.m_squadPlayers.Take(2).Select(p => p.m_playerID).ToArray();
        AsyncResult sold = _run.Await<AsyncResult>(done => Squad.SellPlayers(reserves, (r, _) => done(r)));
        Assert.True(sold.IsSuccess());
        _run.Run.Frames(1);
        Assert.False(Bubble.activeSelf);
        Assert.Equal(("30/30", UIConstants.SS_BRIGHT), (SquadCount.text, SquadCount.color));
    }

    [Fact]
    public void A_squad_card_dragged_sideways_scrolls_the_grid_while_a_draggable_card_on_the_tab_gets_the_one_copy()
    {
        PlayerCardDragnDrop copy = Layer.m_dragCard!;
        Assert.Null(_tab.m_tacticsPanel!.gameObject.GetComponentInChildren<DragnDropHandler>(true));
        PlayerCardBase card = _screen.m_cards!.Cards[0], other = _screen.m_cards.Cards[1];
        int[] before = Squad.Players!.Select(p => p.playerID).ToArray();

        // Grid cards are never drag sources: the drag goes to the grid from its first step.
        card.OnBeginDrag(new PointerEventData(null!) { position = new Vector2(200, 400) });
        card.OnDrag(new PointerEventData(null!) { position = new Vector2(300, 400) });
        _run.Run.Frames(1);
        Assert.True(DragnDropHandler.s_draggingBelow);
        Assert.Null(DragnDropHandler.s_dragCard);
        Assert.False(copy.gameObject.activeSelf);
        other.OnDrop(new PointerEventData(null!) { position = new Vector2(300, 400) });
        card.OnEndDrag(new PointerEventData(null!) { position = new Vector2(300, 400) });
        Assert.Equal(before, Squad.Players!.Select(p => p.playerID));

        // A line-up card of the tab's tactics step is draggable: the tab's layer carries its copy.
        var lineUpCard = PlayerCard2D.Create("LineUpCard", _tab.transform);
        lineUpCard.AssignPlayerTextureImmediate(card.m_playerInfo, card.m_teamInfo);
        lineUpCard.OnBeginDrag(new PointerEventData(null!) { position = new Vector2(200, 400) });
        lineUpCard.OnDrag(new PointerEventData(null!) { position = new Vector2(300, 380) });
        _run.Run.Frames(1);
        Assert.True(copy.gameObject.activeSelf);
        Assert.True(copy.Shows(lineUpCard));
        Assert.Equal(new Vector2(300, 380) * Layer.m_scale, ((RectTransform)copy.transform).anchoredPosition);
        lineUpCard.OnEndDrag(new PointerEventData(null!) { position = new Vector2(300, 380) });
        _run.Run.Frames(1);
        Assert.False(copy.gameObject.activeSelf);
    }

    [Fact]
    public void The_screens_option_popup_starts_hidden_and_a_press_beside_the_cards_hides_it_again()
    {
        MyTeamPopup popup = _screen.m_popup!;
        Assert.Same(_screen.transform, popup.transform.parent);
        Assert.False(popup.gameObject.activeSelf);
        var level = _screen.transform.Find("ManagerProgress/Level/Text")!.gameObject.GetComponent<UiText>()!;
        Assert.Equal(Storage.managerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), level.text);

        popup.Show([MyTeamPopup.PopupOption.UPGRADE, MyTeamPopup.PopupOption.SELL]);
        var background = Assert.Single(_screen.gameObject.GetComponentsInChildren<CardBackgroundClickDetector>(true));
        background.OnPointerDown(new PointerEventData(null!) { position = new Vector2(640, 700) });
        Assert.False(popup.gameObject.activeSelf);
        Assert.Empty(popup.m_options);
    }
}
