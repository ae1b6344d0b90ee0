using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// A player card that can be focused, chosen and dragged. With a controller the event system's
/// focus, submit and cancel drive it; with touch or mouse the first press focuses it and a click on
/// the focused card submits it. A drag past 5 % of the screen height is, on a deck card and mostly
/// vertical, handed to the deck; otherwise the card itself is dragged onto another card.
/// </summary>
public abstract class PlayerCardBase : Selectable, ISubmitHandler, ICancelHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The share of the screen height a pointer must move before a drag means anything.</summary>
    public const float DragStartFraction = 0.05f;

    public bool m_draggable = true;
    public bool m_selectable = true;
    public bool m_mouseFuxor;
    public bool m_disableVisCheck;
    public SoccerPlayer? m_player;
    public TeamInfo? m_teamInfo;
    public bool m_focused;
    public bool m_selected;
    public IPlayerCardListener? m_listener;
    public TacticsPanelDeck? m_deck;
    public FormationRole? m_formationRole;
    public TacticsPanelDeck? m_dragListener;

    enum DragMode { Undecided, Deck, Card }

    DragMode _dragMode;
    bool _focusedAtPress;
    bool _fade;
    Vector2 _dragStartPosition;
    PlayerCardBase? _hovered;
    static readonly List<Graphic> Hits = new();

    public bool Fade
    {
        get => _fade;
        set { _fade = value; ShowFade(value); }
    }

    public bool HasPlayer => m_player?.playerInfo != null;

    public void SetFocusState(bool focused, bool sendMsg)
    {
        m_focused = focused;
        if (focused)
            Utilities.SafeSelect(this);
        if (!sendMsg || m_listener == null)
            return;
        if (focused)
            m_listener.OnSelect(this);
        else
            m_listener.OnDeselect(this);
    }

    public void SetSelectionState(bool selected, bool sendMsg)
    {
        m_selected = selected;
        ShowSelection(selected);
        if (sendMsg && selected)
            m_listener?.OnSubmit(this);
    }

    /// <summary>The control paints itself; the selectable's state tint would overwrite it.</summary>
    protected override void DoStateTransition(SelectionState state, bool instant) { }

    public Navigation GetNavi() => navigation;

    public void SetNavi(Navigation n) => navigation = n;

    /// <summary>Flat cards stay where they were placed; the 3D card glides there.</summary>
    public virtual void SetTargetPosition(Vector3 position) { }

    public abstract void AssignPlayerTextureImmediate(PlayerInfo? player, TeamInfo? team);

    public void AssignPlayerTexture(PlayerInfo? player, TeamInfo? team) => AssignPlayerTextureImmediate(player, team);

    public abstract void SetSymbols(string left, string center, string right, bool exhausted, bool redCard);

    public abstract void SetSubstitutionArrow(SubstitutionArrow arrow, bool appliedAlready);

    protected abstract void ShowFade(bool faded);

    protected abstract void ShowSelection(bool selected);

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (m_focused || !m_selectable)
            return;
        m_focused = true;
        m_listener?.OnSelect(this);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        if (!m_focused)
            return;
        m_focused = false;
        m_listener?.OnDeselect(this);
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (m_selectable)
            m_listener?.OnSubmit(this);
    }

    public void OnCancel(BaseEventData eventData) => m_listener?.OnCancel(this);

    public override void OnPointerDown(PointerEventData eventData)
    {
        _focusedAtPress = m_focused;
        base.OnPointerDown(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_focusedAtPress && m_focused && m_selectable)
            m_listener?.OnSubmit(this);
    }

    /// <summary>A deck card asked to move up or down with no target that way scrolls its deck.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (m_deck != null && eventData.moveDir == MoveDirection.Up && navigation.selectOnUp == null)
            m_deck.ScrollUp();
        else if (m_deck != null && eventData.moveDir == MoveDirection.Down && navigation.selectOnDown == null)
            m_deck.ScrollDown();
        else
            base.OnMove(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragMode = DragMode.Undecided;
        _dragStartPosition = eventData.pressPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragMode == DragMode.Undecided)
            DecideDrag(eventData);
        if (_dragMode == DragMode.Deck)
            m_dragListener?.OnDrag(eventData);
        else if (_dragMode == DragMode.Card)
            DragCard(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var mode = _dragMode;
        _dragMode = DragMode.Undecided;
        if (mode == DragMode.Deck)
            m_dragListener?.OnEndDrag(eventData);
        if (mode != DragMode.Card)
            return;
        EndCardDrag();
        var target = CardUnder(eventData.position);
        if (target != null)
            m_listener?.CardDropped(this, target);
        else
            m_listener?.OnCancel(this);
    }

    void DecideDrag(PointerEventData eventData)
    {
        var moved = eventData.position - _dragStartPosition;
        if (moved.Length() <= DragStartFraction * Screen.height)
            return;
        if (m_dragListener != null && MathF.Abs(moved.Y) > MathF.Abs(moved.X))
        {
            DragnDropHandler.s_swapSource?.SetSelectionState(false, false);
            DragnDropHandler.s_swapSource = null;
            _dragMode = DragMode.Deck;
            m_dragListener.OnBeginDrag(eventData);
        }
        else if (m_draggable)
        {
            _dragMode = DragMode.Card;
            BeginCardDrag();
            m_listener?.OnSetAsDragSource(this);
        }
    }

    void DragCard(PointerEventData eventData)
    {
        MoveDragged(eventData.position, eventData.position - _dragStartPosition);
        var over = CardUnder(eventData.position);
        if (over == _hovered)
            return;
        if (_hovered != null)
            m_listener?.CardExited(this, _hovered);
        _hovered = over;
        if (over != null)
            m_listener?.CardEntered(this, over);
    }

    /// <summary>The topmost other card under a window point.</summary>
    PlayerCardBase? CardUnder(Vector2 point)
    {
        Hits.Clear();
        EventSystem.RaycastAll(point, Hits);
        foreach (var hit in Hits)
            if (hit.gameObject.GetComponentInParent<PlayerCardBase>() is { } card && card != this)
                return card;
        return null;
    }

    Vector2 _dragOrigin;

    void BeginCardDrag()
    {
        _hovered = null;
        LiftForDrag();
    }

    /// <summary>A flat card is drawn over its siblings while it follows the pointer.</summary>
    protected virtual void LiftForDrag()
    {
        _dragOrigin = ((RectTransform)transform).anchoredPosition;
        ((RectTransform)transform).SetAsLastSibling();
    }

    /// <summary>Follows the pointer, at <paramref name="window"/>, <paramref name="windowDelta"/> from where the drag began.</summary>
    protected virtual void MoveDragged(Vector2 window, Vector2 windowDelta)
    {
        var rt = (RectTransform)transform;
        var scale = rt.parent is RectTransform p ? p.worldScale : Vector2.One;
        rt.anchoredPosition = _dragOrigin + windowDelta / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
    }

    /// <summary>Back where the drag began; a swap re-lays the cards afterwards.</summary>
    protected virtual void EndCardDrag() => ((RectTransform)transform).anchoredPosition = _dragOrigin;
}
