using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// Builds a tactics screen in code on a 1280 x 720 canvas, as the editor would place it: the squad
/// and substitutes decks on the left, the flat pitch of cards on the right, the formation arrows and
/// strength above it, the comparison line below, and back and proceed at the bottom.
/// </summary>
public static class TacticsScreenBuilder
{
    static readonly Color PitchGreen = new(30, 110, 50);
    static readonly Color LineWhite = new(220, 240, 220, 120);
    static readonly Color Backdrop = new(0, 20, 40, 235);
    const float PitchTurnPerScreenWidth = 60f;

    /// <summary>The screen of type T under <paramref name="canvas"/>, with its card area wired.</summary>
    public static T Build<T>(RectTransform canvas, string title, bool pitch3D = false) where T : TacticsPanelBase, new()
    {
        var root = UiBuilder.Image("TacticsPanel", canvas, Vector2.Zero, new Vector2(1280, 720), Backdrop);
        var rt = (RectTransform)root.transform;
        UiBuilder.Label(UiBuilder.Rect("Title", rt, new Vector2(30, 14), new Vector2(600, 50)), title, 34, TextAlignment.Left);

        var cards = UiBuilder.Rect("Cards", rt, new Vector2(0, 70), new Vector2(1280, 560));
        var impl = cards.gameObject.AddComponent<TacticsPanelImpl>();
        var animator = cards.gameObject.AddComponent<TacticsPanelAnimator>();
        animator.m_content = cards;
        animator.m_contentGroup = cards.gameObject.AddComponent<CanvasGroup>();
        impl.m_animator = animator;

        var decks = UiBuilder.Rect("Decks", cards, Vector2.Zero, new Vector2(400, 560));
        impl.m_subSquadContainer = decks.gameObject;
        impl.m_squadPanel = Deck(decks, "Squad", 40, "Squad");
        impl.m_subsPanel = Deck(decks, "Subs", 220, "Bench");

        impl.m_tacticsField = pitch3D ? Pitch3D(cards) : Pitch2D(cards);

        var side = UiBuilder.Rect("Side", cards, new Vector2(1030, 20), new Vector2(230, 440));
        UiBuilder.Label(UiBuilder.Rect("StrengthLabel", side, new Vector2(0, 0), new Vector2(230, 30)), "Strength", 20);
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
        panel.m_sortButton = UiBuilder.Control<CancelableButton>("Sort", side, new Vector2(0, 180), new Vector2(230, 50), "Sort");
        panel.m_sortButton.onClick.AddListener(panel.SortPressed);

        panel.m_statsPanel = UiBuilder.Rect("Stats", cards, new Vector2(440, 470), new Vector2(820, 40)).gameObject;
        panel.m_statsText = UiBuilder.Label(panel.m_statsPanel.transform, "", 22, TextAlignment.Left);
        panel.m_naviPanel = UiBuilder.Rect("Navi", cards, new Vector2(440, 470), new Vector2(820, 40)).gameObject;
        UiBuilder.Label(panel.m_naviPanel.transform, "Choose a card, then the card to exchange it with", 20, TextAlignment.Left);

        var back = UiBuilder.Control<CancelableButton>("Back", rt, new Vector2(30, 650), new Vector2(220, 50), "Back");
        var proceed = UiBuilder.Control<CancelableButton>("Proceed", rt, new Vector2(1030, 650), new Vector2(220, 50), "Proceed");
        back.onClick.AddListener(panel.Back);
        proceed.onClick.AddListener(panel.Proceed);
        panel.m_backButton = back;
        panel.m_proceedButton = proceed;
        return panel;
    }

    /// <summary>The in-match substitution screen: the tactics screen with the counter, the countdown and cancel.</summary>
    public static IngameTacticsPanel BuildSubstitution(RectTransform canvas)
    {
        var panel = Build<IngameTacticsPanel>(canvas, "Substitutions");
        var rt = (RectTransform)panel.transform;
        UiBuilder.Label(UiBuilder.Rect("SwapLabel", rt, new Vector2(700, 14), new Vector2(160, 50)), "Changes", 24, TextAlignment.Right);
        panel.m_swapCounter = UiBuilder.Label(UiBuilder.Rect("SwapCounter", rt, new Vector2(860, 14), new Vector2(100, 50)), "", 34, TextAlignment.Left);
        var clock = UiBuilder.Rect("Countdown", rt, new Vector2(1100, 10), new Vector2(150, 60));
        panel.m_countdownText = UiBuilder.Label(clock, "", 44);
        panel.m_countdownTextTransform = clock;
        var cancel = UiBuilder.Control<CancelableButton>("Cancel", rt, new Vector2(780, 650), new Vector2(220, 50), "Cancel");
        cancel.onClick.AddListener(panel.Cancel);
        panel.m_cancelButton = cancel;
        // The match has no way back: leaving is proceeding.
        panel.m_canGoBack = false;
        return panel;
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

    static TacticsPanelDeck Deck(RectTransform parent, string name, float x, string label)
    {
        UiBuilder.Label(UiBuilder.Rect(name + "Label", parent, new Vector2(x, 0), new Vector2(140, 30)), label, 20);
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
