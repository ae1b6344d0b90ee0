using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Particles;

namespace Kestrune.Game.Cards;

/// <summary>
/// The drag layer of the card screens: while a card is dragged it shows a copy of it under the
/// pointer, sparks follow a press, and the squad-size bubble warns when the squad has outgrown its
/// slots. The drag state itself (one drag at a time) is shared by every card widget and the
/// pending first card of a tactics swap.
/// </summary>
public sealed class DragnDropHandler : Behaviour
{
    public static PlayerCardBase? s_dragCard;
    public static Vector2 s_dragCardPosition;
    public static Vector2 s_dragStartPos;
    public static PlayerCardBase? s_swapSource;
    public static bool s_draggingBelow;

    public PlayerCardDragnDrop? m_dragCard;
    public Canvas? m_canvas;
    public Vector2 m_scale = Vector2.One;
    public int m_dragThreshold = 10;
    public bool m_canDisableCanvas;
    public UiEmitter? m_emitter;
    public SpeechBubble? m_squadSizeBubble;
    /// <summary>The ranked mode's squad flow, when it runs; the bubble is tested only on its squad states.</summary>
    public MenuFlowProcessor? m_myTeamProcessor;

    /// <summary>Forgets any drag and swap, as a new scene starts.</summary>
    public static void ResetShared()
    {
        s_dragCard = null;
        s_swapSource = null;
        s_draggingBelow = false;
        s_dragCardPosition = s_dragStartPos = Vector2.Zero;
    }

    /// <summary>The pointer threshold of a drag: the handler's threshold scaled from 160 dpi, never below it.</summary>
    public static int DragThreshold(int threshold, int dpi) => Math.Max(threshold, dpi * threshold / 160);

    protected override void Start()
    {
        if (m_squadSizeBubble != null)
        {
            m_squadSizeBubble.SetText("");
            m_squadSizeBubble.gameObject.SetActive(false);
        }
        s_swapSource = null;
        s_draggingBelow = false;
        m_dragCard?.gameObject.SetActive(false);
        m_canvas = gameObject.GetComponent<Canvas>();
        if (transform is RectTransform rt && Screen.width > 0 && Screen.height > 0)
            m_scale = new Vector2(rt.rect.width / Screen.width, rt.rect.height / Screen.height);
        if (EventSystem.current is { } events)
            events.pixelDragThreshold = DragThreshold(m_dragThreshold, Screen.dpi);
        if (m_canDisableCanvas && m_canvas != null)
            m_canvas.enabled = false;
    }

    protected override void Update()
    {
        var source = s_dragCard.IsAlive() ? s_dragCard : null;
        if (m_dragCard != null)
        {
            bool shown = m_dragCard.gameObject.activeSelf;
            if (source != null && !shown)
            {
                if (m_canDisableCanvas && m_canvas != null)
                    m_canvas.enabled = true;
                m_dragCard.AssignFrom(source);
                m_dragCard.m_dragging = true;
                m_dragCard.gameObject.SetActive(true);
            }
            else if (source == null && shown)
            {
                if (m_canDisableCanvas && m_canvas != null)
                    m_canvas.enabled = false;
                m_dragCard.gameObject.SetActive(false);
            }
            if (source != null)
                ((RectTransform)m_dragCard.transform).anchoredPosition = s_dragCardPosition * m_scale;
        }
        if (m_emitter != null)
        {
            if (Input.touchCount > 0)
                Spark(Input.GetTouch(0).position);
            else if (Input.GetMouseButton(MouseButton.Left))
                Spark(Input.mousePosition);
        }
        UpdateSquadBubble();
    }

    void Spark(Vector2 screen)
    {
        if (m_emitter!.transform is RectTransform area)
            area.anchoredPosition = screen * m_scale;
        m_emitter.BurstEmit();
    }

    static bool IsSquadState(MenuFlowState state) => state is MenuFlowState.SHOW_MY_TEAM or MenuFlowState.SHOW_CARD_STREAK
        or MenuFlowState.SHOW_STARS or MenuFlowState.SHOW_RANKING_LEADERBOARD or MenuFlowState.SELECT_MATCH_TYPE;

    /// <summary>Whether the squad has outgrown its slots on a squad screen of the ranked flow.</summary>
    public bool SquadSizeShown()
    {
        var flow = m_myTeamProcessor;
        return flow != null && !flow.IsInTutorial() && !flow.IsInOnlineTutorial() && IsSquadState(flow.GetState()) && flow.SquadSizeExceeded();
    }

    void UpdateSquadBubble()
    {
        bool exceeded = SquadSizeShown();
        if (m_squadSizeBubble == null)
            return;
        bool shown = m_squadSizeBubble.gameObject.activeSelf;
        if (exceeded && !shown)
        {
            LanguageUpdate.ReplaceTag("SQUADSIZE", m_myTeamProcessor!.GetSquadSize().ToString(CultureInfo.InvariantCulture), false);
            LanguageUpdate.ReplaceTag("SQUADMAXIMUM", m_myTeamProcessor.GetSlotCount().ToString(CultureInfo.InvariantCulture), false);
            m_squadSizeBubble.gameObject.SetActive(true);
            m_squadSizeBubble.SetText(Localization.Get("term_squad_size_exceeded"));
        }
        else if (!exceeded && shown)
        {
            m_squadSizeBubble.SetText("");
            m_squadSizeBubble.gameObject.SetActive(false);
        }
    }
}
