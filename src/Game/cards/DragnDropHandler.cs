using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;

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

    /// <summary>Forgets any drag and swap, as a new scene starts.</summary>
    public static void ResetShared()
    {
        s_dragCard = null;
        s_swapSource = null;
        s_draggingBelow = false;
        s_dragCardPosition = s_dragStartPos = Vector2.Zero;
    }

    /// <summary>
    /// A drag layer over everything else: a canvas of its own (inside <paramref name="parent"/> when
    /// given, so it hides with it) with the copy and, with <paramref name="sparks"/>, press sparks from
    /// a pool of 200. Without sparks its canvas is off while no card is dragged.
    /// </summary>
    public static DragnDropHandler CreateLayer(RectTransform? parent, int sortingOrder, bool sparks)
    {
        RectTransform layer;
        if (parent == null)
            layer = UiBuilder.Canvas("DragLayer", sortingOrder);
        else
        {
            layer = RectTransform.Create("DragLayer", parent);
            layer.Stretch();
            layer.gameObject.AddComponent<Canvas>().sortingOrder = sortingOrder;
        }
        var handler = layer.gameObject.AddComponent<DragnDropHandler>();
        handler.m_dragCard = PlayerCardDragnDrop.Create("DragCopy", layer);
        handler.m_canDisableCanvas = !sparks;
        if (!sparks)
            return handler;
        var graphic = CardWidgetArt.SparkField(layer, "Sparks", 200, 7, new Vector2(1.5f, 2.5f),
            new Color(255, 240, 160, 255), new Color(160, 220, 255, 255), Color.Clear);
        var spot = RectTransform.Create("Spot", layer);
        spot.anchorMin = spot.anchorMax = Vector2.Zero;
        spot.sizeDelta = new Vector2(16, 16);
        var emitter = spot.gameObject.AddComponent<UiEmitter>();
        emitter.m_emitTarget = graphic;
        emitter.m_burstAmount = 3;
        emitter.m_emitDirection = EmitDirection.AWAY_FROM_CENTRE;
        emitter.m_emitSpeedX = new Vector2(40, 120);
        handler.m_emitter = emitter;
        return handler;
    }

    /// <summary>The warning of a squad past its slots on the layer, at <paramref name="at"/>; the pointer passes through it.</summary>
    public SpeechBubble AddSquadSizeBubble(Vector2 at, Vector2 size)
    {
        var bubble = SpeechBubble.Create(transform, "SquadSizeBubble", at, size, raycastTarget: false);
        bubble.m_text!.fontSize = 15;
        bubble.gameObject.SetActive(false);
        m_squadSizeBubble = bubble;
        return bubble;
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

    /// <summary>Whether the squad has outgrown its slots on a squad screen of the ranked flow, once that flow runs.</summary>
    public static bool SquadSizeShown()
    {
        var flow = ZVRankingCanvas.m_myTeamProcessor;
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
            var flow = ZVRankingCanvas.m_myTeamProcessor!;
            LanguageUpdate.ReplaceTag("SQUADSIZE", flow.GetSquadSize().ToString(CultureInfo.InvariantCulture), false);
            LanguageUpdate.ReplaceTag("SQUADMAXIMUM", flow.GetSlotCount().ToString(CultureInfo.InvariantCulture), false);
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
