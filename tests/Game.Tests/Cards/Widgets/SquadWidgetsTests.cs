/*
 * Checks the widgets around the squad: slot counts and their display, the drag copy and its
 * threshold, the options popup, the squad size bubble, and the strips that show experience. Pure
 * rules are called directly with numbers, while widgets that update themselves are given a rig
 * frame after each change. Player lists and the manager level come from the static Storage, so
 * tests that set them open a profile test environment first. The drag state and the menu processor
 * are static as well and are cleared after each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

[Collection(GlobalStateCollection.Name)]
public sealed class SquadWidgetsTests : IDisposable
{
    readonly CardRigFixture _rig = new();

    public void Dispose()
    {
        DragnDropHandler.ResetShared();
        // Cleared because the field is static and would carry one test's menu flow into the next.
        ZVRankingCanvas.m_myTeamProcessor = null;
        _rig.Dispose();
    }

    /// <summary>
    /// The count fits 30 plus the whole part of (level + 1) / 5, held between 30 and 50. Level 3
    /// gives 4 / 5, so none extra; level 4 gives one; level 98 gives 99 / 5, which is 19, and so
    /// 49. Negative levels stay at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(3, 30)]
    [InlineData(4, 31)]
    [InlineData(9, 32)]
    [InlineData(98, 49)]
    [InlineData(99, 50)]
    [InlineData(500, 50)]
    [InlineData(-10, 30)]
    public void Squad_slots_grow_by_one_every_five_manager_levels_from_thirty_to_fifty(int level, int slots) =>
        Assert.Equal(slots, ManagerProgress.GetSlotCountForManagerLevel(level));

    [Fact]
    public void The_squad_count_reads_in_the_warning_colour_only_above_the_slots()
    {
        // Level 4 has 31 slots. A squad that exactly fills them is not yet a warning.
        Assert.Equal(("32/31", UIConstants.SS_TEXT_WARNING), ManagerProgress.SquadSizeText(32, 4));
        Assert.Equal(("31/31", UIConstants.SS_BRIGHT), ManagerProgress.SquadSizeText(31, 4));
    }

    // The display writes only on change; a level that brings a slot more is such a change even
    // when the squad keeps its size.
    [Fact]
    public void The_manager_display_shows_the_level_and_writes_the_slots_again_when_a_new_level_brings_one_more()
    {
        using var profile = new ProfileTestEnvironment();
        Storage.PlayersOnlineTeam = new OnlineTeam
        {
            Players = Enumerable.Range(1, 31).Select(i => new OnlinePlayer(i, PlayerAssignment.SQUAD, null)).ToArray(),
        };
        // Level 3 gives 30 slots, one fewer than the 31 players, so the count starts in the
        // warning colour. At level 4 the same squad just fits.
        Storage.managerLevel = 3;
        var progress = ManagerProgress.Create(UiBuilder.Canvas("Progress").transform, Vector2.Zero);
        UiText Text(string path) => progress.transform.Find(path)!.gameObject.GetComponent<UiText>()!;
        _rig.Frame();
        Assert.Equal(("3", "31/30", UIConstants.SS_TEXT_WARNING), (Text("Level/Text").text, Text("SquadSize/Text").text, Text("SquadSize/Text").color));

        Storage.managerLevel = 4;
        _rig.Frame();
        Assert.Equal(("4", "31/31", UIConstants.SS_BRIGHT), (Text("Level/Text").text, Text("SquadSize/Text").text, Text("SquadSize/Text").color));
    }

    /// <summary>
    /// The setting is 10 pixels at 160 dpi. 320 dpi doubles it to 20; 120 dpi would give 7.5, which
    /// is raised to 10, and so is the result for a dpi of 0.
    /// </summary>
    [Theory]
    [InlineData(120, 10)]
    [InlineData(160, 10)]
    [InlineData(320, 20)]
    [InlineData(0, 10)]
    public void The_drag_threshold_scales_from_160_dpi_and_never_falls_below_its_setting(int dpi, int pixels) =>
        Assert.Equal(pixels, DragnDropHandler.DragThreshold(10, dpi));

    [Fact]
    public void The_drag_copy_shows_while_a_card_is_dragged_with_its_picture_at_once_and_goes_with_the_source()
    {
        var canvas = UiBuilder.Canvas("Drag");
        var handler = canvas.gameObject.AddComponent<DragnDropHandler>();
        handler.m_dragCard = PlayerCardDragnDrop.Create("Copy", canvas.transform);
        var card = PlayerCard2D.Create("Card", UiBuilder.Canvas("Cards").transform);
        card.AssignPlayerTextureImmediate(CardRigFixture.Player(40), CardRigFixture.Club);
        _rig.Frame();
        // The copy is an object apart from the card and stays hidden until a drag has a source.
        Assert.False(handler.m_dragCard.gameObject.activeSelf);

        card.OnBeginDrag(new PointerEventData(null!) { position = new Vector2(100, 100) });
        // The card has no view under it, so this move makes it the source at once.
        card.OnDrag(new PointerEventData(null!) { position = new Vector2(130, 100) });
        _rig.Frame();
        Assert.True(handler.m_dragCard.gameObject.activeSelf);
        Assert.True(handler.m_dragCard.Shows(card));
        // The pointer is in screen pixels and the copy is placed in canvas units, so the handler's
        // scale converts between them.
        Assert.Equal(new Vector2(130, 100) * handler.m_scale, ((RectTransform)handler.m_dragCard.transform).anchoredPosition);

        // Disabling the source ends the drag, and the copy has to follow in the next frame without
        // any end event from the pointer.
        card.gameObject.SetActive(false);
        _rig.Frame();
        Assert.False(handler.m_dragCard.gameObject.activeSelf);
    }

    /// <summary>
    /// Keeps each option passed on, so a test can tell a press that was ignored from one that was
    /// carried out.
    /// </summary>
    sealed class OptionsChosen : MyTeamPopupListener
    {
        public readonly List<MyTeamPopup.PopupOption> chosen = new();
        public void ExecuteOption(MyTeamPopup.PopupOption option) => chosen.Add(option);
    }

    [Fact]
    public void The_popup_shows_a_button_per_option_passes_a_press_on_and_ignores_a_press_past_them()
    {
        var popup = MyTeamPopup.Create(UiBuilder.Canvas("Popup").transform, Vector2.Zero);
        var listener = new OptionsChosen();
        popup.SetListener(listener);
        Assert.False(popup.gameObject.activeSelf);
        popup.Show([MyTeamPopup.PopupOption.SELL, MyTeamPopup.PopupOption.INFO]);
        Assert.True(popup.gameObject.activeSelf);
        // There are five buttons for two options, and the spare ones are hidden.
        Assert.Equal(new[] { true, true, false, false, false }, Array.ConvertAll(popup.m_buttons, b => b.gameObject.activeSelf));
        Assert.Equal(Localization.Get("popup_info"), popup.m_buttons[1].transform.Find("Text")!.gameObject.GetComponent<UiText>()!.text);
        // 9 is not a defined option, and the text falls back instead of failing.
        Assert.Equal("UNKNOWN", MyTeamPopup.GetText((MyTeamPopup.PopupOption)9));

        // Index 3 is a button that exists but has no option behind it. The press must neither
        // reach the listener nor close the popup, so both options are still there.
        popup.Execute(3);
        Assert.Equal((2, 0), (popup.m_options.Count, listener.chosen.Count));
        // A valid press passes its option on, empties the list and hides the popup.
        popup.m_buttons[1].onClick.Invoke();
        Assert.Equal(new[] { MyTeamPopup.PopupOption.INFO }, listener.chosen);
        Assert.Empty(popup.m_options);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void The_squad_size_bubble_shows_on_the_squad_screen_of_an_outgrown_squad_and_hides_on_the_fusion_screen()
    {
        using var profile = new ProfileTestEnvironment();
        // 32 players against the 31 slots of level 4, so the squad is too large throughout; only
        // the menu entry changes between the checks.
        Storage.PlayersOnlineTeam = new OnlineTeam
        {
            Players = Enumerable.Range(1, 32).Select(i => new OnlinePlayer(i, PlayerAssignment.SQUAD, null)).ToArray(),
        };
        Storage.managerLevel = 4;
        var flow = new MenuFlowProcessor();
        flow.SetCurrentStack(new List<FlowStackEntry>
        {
            new() { name = "SQUAD", state = MenuFlowState.SHOW_MY_TEAM },
            new() { name = "FUSION", state = MenuFlowState.SHOW_UPGRADE_PLAYER },
        });
        var canvas = UiBuilder.Canvas("Drag");
        var handler = canvas.gameObject.AddComponent<DragnDropHandler>();
        handler.m_squadSizeBubble = SpeechBubble.Create(canvas, "Bubble", Vector2.Zero, new Vector2(300, 80));
        // The handler finds the current screen through this static field, so it is set before the
        // first frame. With a stack but no entry chosen the bubble stays hidden.
        ZVRankingCanvas.m_myTeamProcessor = flow;
        _rig.Frame();
        Assert.False(handler.m_squadSizeBubble.gameObject.activeSelf);
        flow.SetEntry("SQUAD", true);
        _rig.Frame();
        Assert.True(handler.m_squadSizeBubble.gameObject.activeSelf);
        flow.SetEntry("FUSION", true);
        _rig.Frame();
        Assert.False(handler.m_squadSizeBubble.gameObject.activeSelf);
    }

    [Fact]
    public void Tokens_read_as_the_token_symbol_and_the_number_over_the_available()
    {
        Assert.Equal("<sprite=11><space=0.5em>5<size=50%><alpha=#a0>/12", ManagerUpgradeBox.GetTokensString(5, 12));
    }

    // The strip about one card shows it, its experience and its positions, only while the squad
    // screen looks at single cards.
    [Fact]
    public void The_squad_info_shows_one_card_and_only_in_the_single_card_mode()
    {
        MyTeamInfo info = MyTeamInfo.Create(UiBuilder.Canvas("Squad"), Vector2.Zero);
        var card = CardRigFixture.Player(21, rating: 70, basicPos: "DF", copy: true);
        card._XPFrac = 0.5f;
        // A left-over header and a selected card are set up first, so that the checks below can
        // see both being reset.
        info.m_header1!.text = "old";
        info.m_card1!.SetSelectionState(true, false);

        info.SetSingleCardInfo(card, CardRigFixture.Club);
        info.SetMode(ZVMyTeamPanel.MyTeamMode.SINGLE_CARD_INFO);

        Assert.Same(card, info.m_card1.m_playerInfo);
        Assert.Equal("", info.m_header1.text);
        Assert.Equal(0.5f, info.m_progress!.m_fill!.fillAmount);
        Assert.Equal(card.Rating.ToString(System.Globalization.CultureInfo.InvariantCulture), info.m_progress.m_text!.text);
        Assert.True(info.m_singleCardPanel!.activeSelf);
        Assert.False(info.m_card1.m_selected);

        // Changing the mode alone hides the panel; the card does not have to be taken out.
        info.SetMode(ZVMyTeamPanel.MyTeamMode.SWAP_CARD);
        Assert.False(info.m_singleCardPanel.activeSelf);
    }

    // A card with a bar under it shows its experience there while upgrades are shown, lit when it
    // can be upgraded and is not dimmed; a card without the bar only keeps the values.
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void A_card_shows_its_experience_bar_while_upgrades_are_shown(bool show, bool canUpgrade, bool faded, bool lit)
    {
        Transform parent = UiBuilder.Canvas("Grid");
        PlayerCard2D card = PlayerCard2D.CreateWithBottomBar("Card", parent);
        card.AssignPlayerTexture(CardRigFixture.Player(22, copy: true), CardRigFixture.Club);
        // Set before ShowUpgrades, which takes the fade into account when it decides whether the
        // bar is lit.
        card.m_fade = faded;
        XPBar bar = card.transform.Find("BottomBar")!.gameObject.GetComponent<XPBar>()!;
        Assert.False(bar.gameObject.activeSelf);

        card.ShowUpgrades(show, canUpgrade);
        Assert.Equal(show, bar.gameObject.activeSelf);
        Assert.Equal(lit, bar.m_canUpgrade);
        card.ShowUpgrades(false, canUpgrade);
        Assert.False(bar.gameObject.activeSelf);

        // Without a bar the call has to get by with nothing to show, and the two flags are still
        // kept.
        PlayerCard2D plain = PlayerCard2D.Create("Plain", parent);
        plain.ShowUpgrades(true, true);
        Assert.True(plain.m_showUpgrades && plain.m_canUpgrade);
    }
}
