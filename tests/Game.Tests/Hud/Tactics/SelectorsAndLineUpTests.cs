/*
 * Tests the tactics and formation selectors, the formation popup, the turning of the pitch, and
 * the popup that shows a line-up as cards. The selectors are bare components wired by hand, while
 * the line-up popup comes either as a minimal one from Popup or complete from FullPopup. A
 * headless game loop is started for each test case, and stepping it carries the animations
 * forward. Formation data is static, so tests that need it install it first.
 */
using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Game.Tests.Match.Team;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tactics;

[Collection(TablesCollection.Name)]
public sealed class SelectorsAndLineUpTests : IDisposable
{
    public SelectorsAndLineUpTests()
    {
        GameLoop.Reset();
        // The flow state is static and outlives the loop, so it is cleared along with it before
        // the new loop starts.
        FlowController.Forget();
        GameLoop.Start(new HeadlessPlatform());
        GameLoop.Step();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        FlowController.Forget();
    }

    /// <summary>
    /// Indexes are clamped, not wrapped: -3 becomes 0 and 9 becomes 2, the last name. The selector
    /// and the button must agree.
    /// </summary>
    [Theory]
    [InlineData(-3, "NORMAL")]
    [InlineData(1, "ATTACK")]
    [InlineData(3, "PRESS")]
    [InlineData(9, "PRESS")]
    public void SetTactics_keeps_the_index_within_the_names(int index, string shown)
    {
        string[] names = { "NORMAL", "ATTACK", "PRESS" };
        var selector = new GameObject("Selector").AddComponent<TacticsSelector>();
        selector.m_currentTacticsText = new GameObject("Text").AddComponent<UiText>();
        var button = new GameObject("Button").AddComponent<TacticsButton>();
        button.m_currentTacticsText = new GameObject("Text").AddComponent<UiText>();
        selector.Init(0, names);
        button.Init(0, names);
        selector.SetTactics(index);
        button.SetTactics(index);
        Assert.Equal(shown, selector.m_currentTacticsText.text);
        Assert.Equal(shown, button.m_currentTacticsText.text);
    }

    /// <summary>
    /// Row 4 still has the narrow spread of 36, and row 13 the wide one of 54. The sides are
    /// mirrored: uiX 0 gives a positive x and uiX 14 the same distance negative.
    /// </summary>
    [Theory]
    [InlineData(0, 13, 54f)]
    [InlineData(14, 13, -54f)]
    [InlineData(0, 4, 36f)]
    [InlineData(14, 0, -36f)]
    public void Formation_dots_spread_wider_past_the_fourth_row(int uiX, int uiY, float x) =>
        Assert.Equal(x, FormationSelectButton.DotPosition(new FormationRole { uiX = uiX, uiY = uiY }).X);

    [Fact]
    public void Formation_steppers_wrap_both_ways()
    {
        int count = FormationFixture.Install().m_formationCount;
        var selector = new GameObject("Formations").AddComponent<FormationSelector>();
        // No formation has index -1, so a delegate that was not called would show.
        int heard = -1;
        selector.formationChangedDelegate += f => heard = f;
        // Starting on the last formation makes the next step wrap to 0, and the step back wrap to
        // the last again.
        selector.Init(count - 1);
        selector.OnNextFormation();
        Assert.Equal(0, heard);
        selector.OnPreviousFormation();
        Assert.Equal(count - 1, heard);

        // The tactics panel has steppers of its own, which must wrap the same way and write the
        // result to the team.
        var f = new TacticsFixture();
        var screen = f.Panel;
        screen.m_currentFormation = 0;
        screen.PreviousFormationPressed();
        Assert.Equal(count - 1, f.Home.formationIndex);
        screen.NextFormationPressed();
        Assert.Equal(0, f.Home.formationIndex);
    }

    [Fact]
    public void The_formation_popup_sets_its_buttons_up_once_so_a_press_answers_once()
    {
        FormationFixture.Install();
        // The flag is static, so a popup shown earlier in the test process may have set it; this
        // popup's buttons would then never be set up.
        FormationSelectPanel.s_alreadyInitialized = false;
        var popup = new GameObject("Formations").AddComponent<FormationSelectPanel>();
        popup.m_buttons = new[] { 0, 1 }.Select(i => new GameObject("Button " + i).AddComponent<FormationSelectButton>()).ToArray();
        var answers = new System.Collections.Generic.List<object?>();
        popup.ShowFormationSelect("", answers.Add);
        popup.ShowFormationSelect("", answers.Add);
        popup.m_buttons[1].SetToThisFormation();
        // The popup was shown twice, yet one press gives one answer, the index of the pressed
        // button. A second set-up would have answered twice.
        Assert.Equal(new object?[] { 1 }, answers);
        // There is one dot for each role, so showing the popup again added none.
        Assert.Equal(FormationData.instance!.m_formations[1].roles.Length, popup.m_buttons[1].transform.childCount);
    }

    [Fact]
    public void Turning_the_pitch_stops_at_the_limit_and_turns_back_exactly_to_rest()
    {
        var pitch = new GameObject("Pitch");
        var turn = new GameObject("View").AddComponent<TacticsFieldRotationListener>();
        turn.SetRotationTransform(pitch.transform);
        turn.m_rotationDragSpeed = 100;
        turn.OnPointerDown(new PointerEventData(EventSystem.current!) { position = new Vector2(100, 0) });
        // Dragging from 100 to 1100 at speed 100 goes far beyond the limit, so the pitch must stop
        // at 20 degrees.
        turn.Turn(1100, 1000);
        var limit = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -20 * MathF.PI / 180);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(limit, pitch.transform.localRotation)) > 0.99999f);
        turn.OnPointerUp(null!);
        for (int i = 0; i < 120; i++) GameLoop.Step();
        // The comparison is exact: the return has to end on the identity itself and not merely
        // come close to it.
        Assert.Equal(Quaternion.Identity, pitch.transform.localRotation);
    }

    /// <summary>
    /// Makes a popup with nothing but a card holder, which is its own transform; a test adds any
    /// other part it needs.
    /// </summary>
    static DisplayTacticsPanel Popup()
    {
        var holder = RectTransform.Create("Holder", null);
        holder.sizeDelta = new Vector2(600, 400);
        var popup = holder.gameObject.AddComponent<DisplayTacticsPanel>();
        popup._cardHolderTransform = holder;
        return popup;
    }

    [Fact]
    public void Cards_within_ten_units_share_a_row_and_rows_run_bottom_up_left_to_right()
    {
        var popup = Popup();
        PlayerCardBase At(float x, float y)
        {
            var card = PlayerCard2D.Create("Card", popup._cardHolderTransform!);
            ((RectTransform)card.transform).anchoredPosition = new Vector2(x, y);
            return card;
        }
        var a = At(50, 100);
        var b = At(-50, 110);
        var c = At(0, 111);
        var keeper = At(0, -150);
        // b is exactly 10 above a and joins its row. c is 11 above a and starts a new row,
        // although it is only 1 above b, so the distance is not measured from card to card. Within
        // the row b comes first because its x is smaller.
        var rows = DisplayTacticsPanel.GroupCardsByY(new[] { a, b, c, keeper });
        Assert.Equal(new[] { keeper }, rows[0]);
        Assert.Equal(new[] { b, a }, rows[1]);
        Assert.Equal(new[] { c }, rows[2]);
    }

    [Fact]
    public void A_browsed_far_card_grows_to_032_and_returns_to_025_and_the_keeper_leads_down_to_back()
    {
        FormationFixture.Install();
        var popup = Popup();
        // The keeper's downward navigation leads to this button, so it has to exist before the
        // cards are shown.
        popup._backButton = RectTransform.Create("Back", popup.transform).gameObject.AddComponent<CancelableButton>();
        popup.ShowTactics(FormationFixture.DefaultTeam(), null);
        Assert.Equal(11, popup._cards.Length);
        var far = popup._cards[0];
        Assert.Equal(DisplayTacticsPanel.GetCardScale(far.m_formationRole!), DisplayTacticsPanel.ScaleOf(far), 3);
        Assert.True(DisplayTacticsPanel.ScaleOf(far) < DisplayTacticsPanel.SCALE_FRONT);
        popup.OnSelect(far);
        // Thirty frames give the change of scale time to finish before it is measured.
        for (int i = 0; i < 30; i++) GameLoop.Step();
        Assert.Equal(DisplayTacticsPanel.SelectedScale, DisplayTacticsPanel.ScaleOf(far), 3);
        Assert.True(popup._cards.Where(c => c != far).All(c => c.Fade));
        popup.OnDeselect(far);
        for (int i = 0; i < 30; i++) GameLoop.Step();
        // The card settles at SCALE_FRONT and not at the smaller scale it had when the popup
        // opened.
        Assert.Equal(DisplayTacticsPanel.SCALE_FRONT, DisplayTacticsPanel.ScaleOf(far), 3);
        var keeper = popup._cards[^1];
        Assert.Equal("GK", keeper.m_formationRole!.name);
        Assert.Same(popup._backButton, keeper.navigation.selectOnDown);
        popup.Cleanup();
        Assert.Empty(popup._cards);
    }

    /// <summary>The popup as the popup canvas holds it, with every part of the manager, the owner and the league.</summary>
    static DisplayTacticsPanel FullPopup() => TacticsScreenBuilder.BuildLineUpPopup(UiBuilder.Canvas("Popups"));

    /// <summary>
    /// Builds another player's profile with level 7, two trophies and an empty team, which is
    /// filled only on request.
    /// </summary>
    static OnlineGamerInfo Rival(bool withSquad)
    {
        var info = new OnlineGamerInfo(JsonNode.Parse(
            "{\"displayName\":\"Rival\",\"manager\":{\"avatar\":\"BOSS\",\"lvl\":7,\"xp\":0},\"trophies\":[\"a\",\"b\"],\"onlineTeam\":{}}"));
        info.team.UserTeam = 10333;
        if (withSquad)
        {
            // A fixed seed draws the same squad on each run.
            GameRandom.InitState(5);
            info.team.FillWithRandomPlayers();
        }
        return info;
    }

    [Fact]
    public void Another_players_squad_shows_his_name_manager_value_trophies_and_league()
    {
        FormationFixture.Install();
        TermSheetFile.LoadShipped();
        var popup = FullPopup();
        Assert.True(popup.ShowTactics(Rival(true), "Display Tactics", "gold", null));
        Assert.Equal(11, popup._cards.Length);
        Assert.Equal("Rival", popup._playerName!.text);
        Assert.True(popup._manager!.gameObject.activeSelf && popup._managerLevel!.gameObject.activeSelf);
        Assert.Equal("BOSS", popup._manager.currentImage);
        Assert.Equal(("7", "7"), (popup._managerLevel.m_managerLevelText!.text, popup.m_managerLevelText!.text));
        Assert.Equal(Localization.Get("term_squad_value"), popup._squadValueText!.text);
        // The label holds only the term; the number travels separately in the SQUADVALUE parameter
        // and must parse to more than zero.
        Assert.True(LanguageUpdate.TryGetParameter("SQUADVALUE", out var value) && int.Parse(value!.replacementText, CultureInfo.InvariantCulture) > 0);
        Assert.Equal("2", popup.m_trophyCountText!.text);
        Assert.True(popup.m_trophyImage!.activeSelf);
        Assert.True(popup._leagueBadge!.gameObject.activeSelf);
        Assert.Equal("gold", popup._leagueBadge.league);
        // The holder's parent is the pitch, and a card must lie on it with its whole rectangle,
        // not just its centre.
        var pitch = ((RectTransform)popup._cardHolderTransform!.parent!).worldRect;
        Assert.All(popup._cards, c => Assert.True(Inside(((RectTransform)c.transform).worldRect, pitch), c.name + " stands off the pitch"));
    }

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;

    [Fact]
    public void A_local_side_shows_no_owner_value_trophies_or_league_and_a_squad_without_cards_shows_nothing()
    {
        FormationFixture.Install();
        var popup = FullPopup();
        // Without cards the call reports false and leaves the popup with neither cards nor a team.
        Assert.False(popup.ShowTactics(Rival(false), "Display Tactics", "gold", null));
        Assert.Empty(popup._cards);
        Assert.Null(popup._team);

        var team = FormationFixture.DefaultTeam();
        // The team is given an owner's name so that the blank label below shows it was left out on
        // purpose and not merely missing.
        team.playerName = "Owner";
        popup.ShowTactics(team, null);
        Assert.Equal(("", "", ""), (popup._playerName!.text, popup._squadValueText!.text, popup.m_trophyCountText!.text));
        Assert.False(popup.m_trophyImage!.activeSelf);
        Assert.False(popup._leagueBadge!.gameObject.activeSelf);
        // A side without a manager avatar hides the portrait and the level circle.
        Assert.False(popup._manager!.gameObject.activeSelf || popup._managerLevel!.gameObject.activeSelf);
    }
}
