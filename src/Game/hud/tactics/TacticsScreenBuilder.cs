using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Competitions;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// Builds a tactics screen in code on a 1280 x 720 canvas, as the editor would place it: the squad
/// and substitutes decks on the left, the flat pitch of cards on the right, the formation arrows and
/// strength above it, the comparison line below, and back and proceed at the bottom. The line-up
/// popup is built here too.
/// </summary>
public static class TacticsScreenBuilder
{
    static readonly Color PitchGreen = new(30, 110, 50);
    static readonly Color LineWhite = new(220, 240, 220, 120);
    static readonly Color Backdrop = new(0, 20, 40, 235);
    const float PitchTurnPerScreenWidth = 60f;

    // The screen fills 1280 x 720; under a menu's top bar it shows at this scale.
    const float UnderTopBarScale = 0.86f;
    static readonly Vector2 UnderTopBarAt = new(90, 96);

    /// <summary>The screen moved under a menu's top bar, smaller, its title clear of the bar.</summary>
    public static T UnderTopBar<T>(T panel) where T : TacticsPanelBase
    {
        var rt = (RectTransform)panel.transform;
        rt.localScale = new Vector3(UnderTopBarScale, UnderTopBarScale, 1);
        rt.anchoredPosition = new Vector2(UnderTopBarAt.X, -UnderTopBarAt.Y);
        return panel;
    }

    /// <summary>
    /// The screen of type T under <paramref name="canvas"/>, titled by the term <paramref name="titleTerm"/>, with its card area wired;
    /// without <paramref name="dragLayer"/> the canvas's own drag layer shows the dragged card.
    /// </summary>
    public static T Build<T>(RectTransform canvas, string titleTerm, bool pitch3D = false, bool dragLayer = true) where T : TacticsPanelBase, new()
    {
        var root = UiBuilder.Image("TacticsPanel", canvas, Vector2.Zero, new Vector2(1280, 720), Backdrop);
        var rt = (RectTransform)root.transform;
        UiBuilder.TermLabel(UiBuilder.Rect("Title", rt, new Vector2(30, 14), new Vector2(600, 50)), titleTerm, 34, TextAlignment.Left);

        var cards = UiBuilder.Rect("Cards", rt, new Vector2(0, 70), new Vector2(1280, 560));
        // A dragged card's copy follows the pointer over the whole screen.
        if (dragLayer)
            DragnDropHandler.CreateLayer(rt, canvas.GetComponent<Canvas>() is { } own ? own.sortingOrder + 5 : 5, sparks: false);
        var impl = cards.gameObject.AddComponent<TacticsPanelImpl>();
        var animator = cards.gameObject.AddComponent<TacticsPanelAnimator>();
        animator.m_content = cards;
        animator.m_contentGroup = cards.gameObject.AddComponent<CanvasGroup>();
        impl.m_animator = animator;

        var decks = UiBuilder.Rect("Decks", cards, Vector2.Zero, new Vector2(400, 560));
        impl.m_subSquadContainer = decks.gameObject;
        impl.m_squadPanel = Deck(decks, "Squad", 40, "term_squad");
        impl.m_subsPanel = Deck(decks, "Subs", 220, "term_substitutes");

        impl.m_tacticsField = pitch3D ? Pitch3D(cards) : Pitch2D(cards);

        var side = UiBuilder.Rect("Side", cards, new Vector2(1030, 20), new Vector2(230, 440));
        UiBuilder.TermLabel(UiBuilder.Rect("StrengthLabel", side, new Vector2(0, 0), new Vector2(230, 30)), "label_strength", 20);
        var level = UiBuilder.Rect("Strength", side, new Vector2(0, 30), new Vector2(230, 60));
        impl.m_overallText = UiBuilder.Label(level, "", 44);
        animator.m_level = level;
        animator.m_levelText = impl.m_overallText;

        var panel = root.gameObject.AddComponent<T>();
        panel.m_tacticsImpl = impl;
        panel.m_tacticsLeft = UiBuilder.Control<CancelableButton>("PreviousFormation", side, new Vector2(0, 110), new Vector2(50, 50), "<");
        panel.m_tacticsRight = UiBuilder.Control<CancelableButton>("NextFormation", side, new Vector2(180, 110), new Vector2(50, 50), ">");
        panel.m_currentFormationText = UiBuilder.Label(UiBuilder.Rect("CurrentFormation", side, new Vector2(50, 110), new Vector2(130, 50)), "", 26);
        panel.m_tacticsLeft.onClick.AddListener(panel.PreviousFormationPressed);
        panel.m_tacticsRight.onClick.AddListener(panel.NextFormationPressed);
        panel.m_sortButton = UiBuilder.TermControl<CancelableButton>("Sort", side, new Vector2(0, 180), new Vector2(230, 50), "button_sort");
        panel.m_sortButton.onClick.AddListener(panel.SortPressed);

        panel.m_statsPanel = UiBuilder.Rect("Stats", cards, new Vector2(440, 470), new Vector2(820, 40)).gameObject;
        panel.m_statsText = UiBuilder.Label(panel.m_statsPanel.transform, "", 22, TextAlignment.Left);
        panel.m_naviPanel = UiBuilder.Rect("Navi", cards, new Vector2(440, 470), new Vector2(820, 40)).gameObject;
        UiBuilder.TermLabel(panel.m_naviPanel.transform, "term_tactics_swap_help", 20, TextAlignment.Left);

        var back = UiBuilder.TermControl<CancelableButton>("Back", rt, new Vector2(30, 650), new Vector2(220, 50), "button_back");
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", rt, new Vector2(1030, 650), new Vector2(220, 50), "button_proceed");
        back.onClick.AddListener(panel.Back);
        proceed.onClick.AddListener(panel.Proceed);
        panel.m_backButton = back;
        panel.m_proceedButton = proceed;
        return panel;
    }

    /// <summary>The in-match substitution screen: the tactics screen with the counter, the countdown and cancel.</summary>
    public static IngameTacticsPanel BuildSubstitution(RectTransform canvas)
    {
        var panel = Build<IngameTacticsPanel>(canvas, "label_substitutions");
        var rt = (RectTransform)panel.transform;
        UiBuilder.TermLabel(UiBuilder.Rect("SwapLabel", rt, new Vector2(700, 14), new Vector2(160, 50)), "label_changes", 24, TextAlignment.Right);
        panel.m_swapCounter = UiBuilder.Label(UiBuilder.Rect("SwapCounter", rt, new Vector2(860, 14), new Vector2(100, 50)), "", 34, TextAlignment.Left);
        var clock = UiBuilder.Rect("Countdown", rt, new Vector2(1100, 10), new Vector2(150, 60));
        panel.m_countdownText = UiBuilder.Label(clock, "", 44);
        panel.m_countdownTextTransform = clock;
        var cancel = UiBuilder.TermControl<CancelableButton>("Cancel", rt, new Vector2(780, 650), new Vector2(220, 50), "button_cancel");
        cancel.onClick.AddListener(panel.Cancel);
        panel.m_cancelButton = cancel;
        // The match has no way back: leaving is proceeding, so no Back button shows.
        panel.m_canGoBack = false;
        panel.m_backButton?.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The line-up popup under the popup canvas, hidden: the pitch of cards on the left; the owner,
    /// the manager with his level, the league and the squad's figures on the right; back below.
    /// </summary>
    public static DisplayTacticsPanel BuildLineUpPopup(Transform canvas)
    {
        var size = new Vector2(1000, 640);
        var root = UiBuilder.Image("DisplayTacticsPanel", canvas, (new Vector2(1280, 720) - size) / 2, size, UiBuilder.Panel);
        var rt = (RectTransform)root.transform;
        var popup = root.gameObject.AddComponent<DisplayTacticsPanel>();
        popup.Title = UiBuilder.Label(UiBuilder.Rect("Title", rt, new Vector2(30, 10), new Vector2(940, 44)), "", 30, TextAlignment.Center, "TitleText");
        popup._teamName = UiBuilder.Label(UiBuilder.Rect("TeamName", rt, new Vector2(30, 56), new Vector2(560, 36)), "", 26, TextAlignment.Left);
        var field = UiBuilder.Image("Field", rt, new Vector2(30, 100), new Vector2(560, 460), PitchGreen);
        Lines(field.transform);
        // The layout reaches 1.3 half-sizes out from the holder's centre, and the cards stand out
        // further by half their size: a holder this much smaller keeps them on the pitch.
        popup._cardHolderTransform = UiBuilder.Rect("Cards", field.transform, new Vector2(95, 95), new Vector2(370, 270));

        var side = UiBuilder.Rect("Side", rt, new Vector2(620, 60), new Vector2(350, 500));
        popup._playerName = SideText(side, "Owner", 0, 26);
        popup._manager = UiBuilder.Rect("Manager", side, new Vector2(0, 44), new Vector2(110, 110)).gameObject.AddComponent<ManagerImage>();
        popup._manager.gameObject.AddComponent<Image>();
        var circle = UiBuilder.Image("LevelCircle", side, new Vector2(130, 74), new Vector2(60, 60), new Color(20, 40, 70));
        popup._managerLevel = circle.gameObject.AddComponent<ManagerProgressCircle>();
        popup._managerLevel.m_managerXpFrac = Bar(circle.transform, "Fill", new Vector2(0, 54), new Vector2(60, 6));
        popup._managerLevel.m_managerLevelText = UiBuilder.Label(circle.transform, "", 24);
        popup.m_managerLevelText = UiBuilder.Label(UiBuilder.Rect("Level", side, new Vector2(200, 74), new Vector2(150, 40)), "", 22, TextAlignment.Left);
        popup.m_managerXpFrac = Bar(side, "Xp", new Vector2(200, 118), new Vector2(140, 8));
        // The shown gamer's league, beside its name; not the player's own.
        var league = UiBuilder.Rect("League", side, new Vector2(0, 170), new Vector2(350, 36));
        popup._leagueBadge = league.gameObject.AddComponent<LeagueBadge>();
        popup._leagueBadge.m_manualUpdate = true;
        popup._leagueBadge.m_image = UiBuilder.Image("Badge", league, Vector2.Zero, new Vector2(36, 36), Color.White);
        popup._leagueBadge.m_label = UiBuilder.Label(UiBuilder.Rect("Name", league, new Vector2(44, 0), new Vector2(306, 36)), "", 20, TextAlignment.Left);
        popup.m_currentFormationText = SideText(side, "Formation", 220, 24);
        popup.m_squadSizeText = SideText(side, "SquadSize", 260, 24);
        popup._squadValueText = SideText(side, "SquadValue", 300, 24);
        popup.m_trophyImage = UiBuilder.Image("TrophyIcon", side, new Vector2(0, 344), new Vector2(28, 32), new Color(230, 190, 40)).gameObject;
        popup.m_trophyCountText = UiBuilder.Label(UiBuilder.Rect("Trophies", side, new Vector2(36, 340), new Vector2(200, 40)), "", 24, TextAlignment.Left);

        var back = UiBuilder.TermControl<CancelableButton>("Back", rt, new Vector2(380, 576), new Vector2(240, 50), "button_back");
        back.onClick.AddListener(popup.Close);
        popup._backButton = back;
        root.gameObject.SetActive(false);
        return popup;
    }

    static UiText SideText(RectTransform side, string name, float y, float fontSize) =>
        UiBuilder.Label(UiBuilder.Rect(name, side, new Vector2(0, y), new Vector2(350, 40)), "", fontSize, TextAlignment.Left);

    static Image Bar(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var bar = UiBuilder.Image(name, parent, at, size, new Color(80, 195, 255));
        bar.type = ImageType.Filled;
        bar.raycastTarget = false;
        return bar;
    }

    static TacticsFieldBase Pitch2D(RectTransform cards)
    {
        var field = UiBuilder.Image("Field", cards, new Vector2(440, 20), new Vector2(560, 440), PitchGreen);
        Lines(field.transform);
        var pitch = field.gameObject.AddComponent<TacticsField2D>();
        pitch.m_field = (RectTransform)field.transform;
        return pitch;
    }

    static TacticsFieldBase Pitch3D(RectTransform cards)
    {
        var view = UiBuilder.Rect("Field", cards, new Vector2(440, 20), new Vector2(560, 440)).gameObject.AddComponent<RawImage>();
        var pitch = view.gameObject.AddComponent<TacticsField3D>();
        pitch.ShowIn(view);
        var turn = view.gameObject.AddComponent<TacticsFieldRotationListener>();
        turn.SetRotationTransform(pitch.GetField()!);
        // A sideways drag across the whole screen turns the pitch by this many degrees, up to the limit.
        turn.m_rotationDragSpeed = PitchTurnPerScreenWidth;
        return pitch;
    }

    static TacticsPanelDeck Deck(RectTransform parent, string name, float x, string labelTerm)
    {
        UiBuilder.TermLabel(UiBuilder.Rect(name + "Label", parent, new Vector2(x, 0), new Vector2(140, 30)), labelTerm, 20);
        var rt = UiBuilder.Rect(name, parent, new Vector2(x + 5, 60), new Vector2(130, 460));
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        return rt.gameObject.AddComponent<TacticsPanelDeck>();
    }

    // The halfway line, centre circle and both areas, faint, so the cards read as standing on a pitch.
    static void Lines(Transform field)
    {
        (Vector2 at, Vector2 size)[] lines =
        {
            (new(0, 219), new(560, 2)), (new(230, 160), new(100, 2)), (new(230, 280), new(100, 2)),
            (new(150, 0), new(2, 70)), (new(408, 0), new(2, 70)), (new(150, 70), new(260, 2)),
            (new(150, 370), new(2, 70)), (new(408, 370), new(2, 70)), (new(150, 370), new(260, 2)),
        };
        foreach (var (at, size) in lines)
            UiBuilder.Image("Line", field, at, size, LineWhite).raycastTarget = false;
    }
}
