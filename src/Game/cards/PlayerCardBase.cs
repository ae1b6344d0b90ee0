/*
 * Turns selection, pointer and drag events into calls on an IPlayerCardListener, and keeps the
 * focus, selection and cache-slot state that concrete cards draw from. Content arrives through
 * AssignPlayerTexture or its immediate form; subclasses take a slot with TakeSlot and override the
 * empty hooks to show it. A drag runs from OnBeginDrag through OnDrag, which decides between
 * carrying the card and scrolling, to OnDrop on the card underneath and OnEndDrag on the dragged
 * one. That decision lives in static fields of DragnDropHandler, shared by all cards, so a drag
 * that ends or is abandoned has to clear them.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Common;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Localisation;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Cards;

/// <summary>
/// The base of every card widget: the card shown and its cache slot, focus, selection, fade and
/// active looks, the card's events for its owner, and the drag protocol. A card dragged sideways
/// past 5 % of the screen height becomes the drag source, whose copy the drag layer shows under the
/// pointer and which can be dropped on another card; one dragged up or down hands the drag to the
/// scrolling view under it.
/// </summary>
public abstract class PlayerCardBase : Selectable, ISubmitHandler, ICancelHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// A share of the screen height, so the distance follows the resolution: 36 pixels at a height
    /// of 720, 54 at 1080.
    /// </summary>
    public const float MAGIC_THRESHOLD = 0.05f;
    /// <summary>
    /// With these three values Pulse swings between 0.5 and 1.1 around 0.8, once in about 1.26
    /// seconds (2 pi / 5).
    /// </summary>
    public const float BLINK_SPEED = 5.0f;
    public const float BLINK_DEPTH = 0.3f;
    public const float BLINK_BOTTOM = 0.8f;

    /// <summary>
    /// True only while this card is the drag source; a drag handed to the scrolling view leaves it
    /// false.
    /// </summary>
    public bool m_dragging;
    public bool m_draggable = true;
    public bool m_selectable = true;
    public bool m_sendSubmitOnMouseUp;
    /// <summary>
    /// Under mouse or touch control the first press focuses the card and a press on the focused
    /// card submits it.
    /// </summary>
    public bool m_pointerPressMode;
    public SoccerPlayer? m_player;
    public PlayerInfo? m_playerInfo;
    public TeamInfo? m_teamInfo;
    public bool m_focused;
    public bool m_selected;
    public IPlayerCardListener? m_listener;
    public TacticsPanelDeck? m_deck;
    public FormationRole? m_formationRole;
    public bool m_fade;
    public bool m_active = true;
    /// <summary>
    /// The slot may be keyed to another card, so check it with SlotShowsCard before using its
    /// texture.
    /// </summary>
    public PlayerCardTexture? m_textureCache;
    /// <summary>
    /// When set, the double-sided card does not give its slot back on leaving the view and goes on
    /// animating.
    /// </summary>
    public bool m_disableVisCheck;
    /// <summary>
    /// Gets the drag only once OnDrag has judged it to be a scroll, while m_passThruDrag below
    /// takes it whole and the card itself is then never dragged.
    /// </summary>
    public IDragListener? m_dragListener;
    public IDragListener? m_passThruDrag;
    public bool m_showNew;
    public GameObject? m_newSymbol;
    public GameObject? m_selectionSymbol;
    public bool m_canUpgrade, m_showUpgrades;

    /// <summary>The pulse of a selected card's highlight at a clock time: sin(5 t) x 0.3 + 0.8.</summary>
    public static float Pulse(float time) => MathF.Sin(time * BLINK_SPEED) * BLINK_DEPTH + BLINK_BOTTOM;

    public bool Selected
    {
        get => m_selected;
        // Writing m_selected directly would leave the symbol as it was.
        set { m_selected = value; ShowSelectionSymbol(value); }
    }

    public bool Fade
    {
        get => m_fade;
        // UpdateFade is empty in this class. A card may instead read the flag each frame, as the
        // Step method of PlayerCard3D does.
        set { m_fade = value; UpdateFade(); }
    }

    public bool Active
    {
        get => m_active;
        set { m_active = value; UpdateActive(); }
    }

    public bool DisableVisCheck
    {
        get => m_disableVisCheck;
        set => m_disableVisCheck = value;
    }

    /// <summary>The match player behind the card has a card to show (tactics screens).</summary>
    public bool HasPlayer => m_player?.playerInfo != null;

    /// <summary>The card shows a card of a team: only such a card can be dragged.</summary>
    public bool HasCard => m_playerInfo != null && m_teamInfo != null;

    public void ShowSelectionSymbol(bool yesNo) => m_selectionSymbol?.SetActive(yesNo);

    public void SetListener(IPlayerCardListener? listener) => m_listener = listener;
    public void SetPlayer(SoccerPlayer? player) => m_player = player;
    public SoccerPlayer? GetPlayer() => m_player;
    public PlayerInfo? GetPlayerInfo() => m_playerInfo;
    public TeamInfo? GetTeamInfo() => m_teamInfo;
    public void SetDeck(TacticsPanelDeck? deck) => m_deck = deck;
    public void SetFormationRole(FormationRole? role) => m_formationRole = role;
    public FormationRole? GetFormationRole() => m_formationRole;
    public Navigation GetNavi() => navigation;
    public void SetNavi(Navigation n) => navigation = n;
    public virtual void ShowNew(bool yesNo) => m_showNew = yesNo;
    public bool IsNew() => m_showNew;

    /// <summary>
    /// Sets focus from code. Focusing also moves the event system's selection here; unfocusing only
    /// clears the flag and leaves the selection where it is.
    /// </summary>
    public void SetFocusState(bool focused, bool sendMsg)
    {
        // Set before the selection moves, so a handler raised by it already sees the new state.
        m_focused = focused;
        if (focused)
            Utilities.SafeSelect(this);
        if (!sendMsg)
            return;
        if (focused)
            m_listener?.OnSelect(this);
        else
            m_listener?.OnDeselect(this);
    }

    public void SetSelectionState(bool selected, bool sendMsg)
    {
        Selected = selected;
        // Only choosing a card is reported, as a submit; clearing the choice is silent even with
        // sendMsg.
        if (sendMsg && selected)
            m_listener?.OnSubmit(this);
    }

    /// <summary>The control paints itself; the selectable's state tint would overwrite it.</summary>
    protected override void DoStateTransition(SelectionState state, bool instant) { }

    /// <summary>Stores the card; no card releases the slot and forgets the team, else the team is the given one or the player's club.</summary>
    public virtual void AssignPlayerTexture(PlayerInfo? plr, TeamInfo? team)
    {
        m_playerInfo = plr;
        if (plr == null)
        {
            // An empty widget gives its slot back, so it no longer counts as a user of that
            // picture.
            ReleaseSlot();
            m_teamInfo = null;
            return;
        }
        // The team can still end up null when the lookup finds none; HasCard is then false and the
        // card cannot be dragged.
        m_teamInfo = team ?? TeamData.instance?.GetTeamByID(plr.m_team);
    }

    /// <summary>
    /// Forwards to AssignPlayerTexture by default. A subclass that forwards the other way, as
    /// PlayerCard3D does, needs an override of this method below it, or the two would call each
    /// other without end.
    /// </summary>
    public virtual void AssignPlayerTextureImmediate(PlayerInfo? plr, TeamInfo? team) => AssignPlayerTexture(plr, team);

    public virtual void AssignFrom(PlayerCardBase other) => AssignPlayerTextureImmediate(other.m_playerInfo, other.m_teamInfo);

    /// <summary>
    /// Assigns the same card again through the virtual path, so a subclass goes through its full
    /// assignment; with no card it ends in releasing the slot.
    /// </summary>
    public void LanguageChanged() => AssignPlayerTextureImmediate(m_playerInfo, m_teamInfo);

    /// <summary>Lets go of the held cache slot, if any, and forgets it.</summary>
    protected void ReleaseSlot()
    {
        // Null-safe and followed by forgetting the slot, so a second call releases nothing twice.
        m_textureCache?.ReleaseReference(this);
        m_textureCache = null;
    }

    /// <summary>The slot of the card shown, referenced by this widget; none without a renderer or a card.</summary>
    protected PlayerCardTexture? TakeSlot(TeamInfo? team, PlayerInfo? player)
    {
        // Also gives up when the cache has no slots at all. A null return leaves m_textureCache as
        // it was.
        if (team == null || player == null || !CardRenderer.exists || CardRenderer.instance is not { } renderer || renderer.m_cardCache.Length == 0)
            return null;
        var slot = renderer.GetCache(team, player);
        // The reference is held in this widget's name and must be returned with ReleaseReference
        // using the same object. The new slot overwrites m_textureCache without releasing the one
        // before.
        slot.AddReference(this);
        m_textureCache = slot;
        return slot;
    }

    /// <summary>Whether a slot holds this widget's card: with all slots in use the cache hands back one keyed to another.</summary>
    protected bool SlotShowsCard(PlayerCardTexture? slot) =>
        slot != null && slot.m_isValid && m_teamInfo != null && m_playerInfo != null && slot.Equals(m_teamInfo, m_playerInfo);

    public virtual void SetTargetPosition(Vector3 position) { }
    public virtual void SetSymbols(string? left, string? center, string? right, bool exhausted, bool redCard) { }
    public virtual void SetSubstitutionArrow(SubstitutionArrow arrow, bool appliedAlready) { }
    public virtual void UpdateFade() { }
    public virtual void UpdateActive() { }
    public virtual void ShowUpgrades(bool showUpgrades, bool canUpgrade) { m_showUpgrades = showUpgrades; m_canUpgrade = canUpgrade; }
    public virtual void RefreshUpgrades() { }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        // In press mode under pointer control OnPointerDown handles focus instead. If focus were
        // set here too, a press that selects the card would find it already focused and submit at
        // once.
        if (!m_selectable || (m_pointerPressMode && PointerControl()))
            return;
        m_focused = true;
        m_listener?.OnSelect(this);
    }

    static bool PointerControl() => FlowController.GetCurrentControlMethod() is ControlMethod.MOUSE or ControlMethod.TOUCHSCREEN;

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        // Focus is cleared even on a card that is not selectable; only the report to the listener
        // depends on that.
        m_focused = false;
        if (m_selectable)
            m_listener?.OnDeselect(this);
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (m_selectable)
            m_listener?.OnSubmit(this);
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (m_selectable)
            m_listener?.OnCancel(this);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!m_selectable)
            return;
        base.OnPointerDown(eventData);
        // Outside press mode nothing more happens here: focus comes from OnSelect when the control
        // is selected.
        if (!m_pointerPressMode)
            return;
        if (!m_focused)
        {
            m_focused = true;
            m_listener?.OnSelect(this);
        }
        else
            m_listener?.OnSubmit(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!m_selectable || !m_sendSubmitOnMouseUp)
            return;
        // A click submits only a focused card. In press mode an unfocused card takes focus first
        // and needs another click to submit.
        if (m_focused)
            m_listener?.OnSubmit(this);
        else if (m_pointerPressMode)
        {
            m_focused = true;
            m_listener?.OnSelect(this);
        }
    }

    /// <summary>Up or down with no neighbour that way scrolls the card's deck.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        // The deck scrolls in place of the normal move, so a card without a deck simply ignores up
        // or down when it has no neighbour there.
        if (eventData.moveDir == MoveDirection.Up && navigation.selectOnUp == null)
            m_deck?.ScrollUp();
        else if (eventData.moveDir == MoveDirection.Down && navigation.selectOnDown == null)
            m_deck?.ScrollDown();
        else
            base.OnMove(eventData);
    }

    /// <summary>
    /// The static field can outlast the widget it points to, so it is read through IsAlive and a
    /// destroyed card counts as no drag.
    /// </summary>
    static PlayerCardBase? DragSource => DragnDropHandler.s_dragCard.IsAlive() ? DragnDropHandler.s_dragCard : null;

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        // Acts only while another card is being carried, marking this one as the possible target.
        // Plain hovering does not change focus here.
        if (DragSource is { } source && source != this && m_selectable)
        {
            m_focused = true;
            m_listener?.CardEntered(source, this);
        }
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        if (DragSource is { } source && source != this && m_selectable)
        {
            m_focused = false;
            m_listener?.CardExited(source, null);
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Only notes the starting point. Whether this becomes a carried card or a scroll is
        // settled in OnDrag, once the movement is known.
        DragnDropHandler.s_dragStartPos = eventData.position;
        m_passThruDrag?.OnBeginDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (m_passThruDrag != null)
        {
            m_passThruDrag.OnDrag(eventData);
            return;
        }
        // Stored before the early return below, so the position keeps following the pointer after
        // the card has become the source.
        DragnDropHandler.s_dragCardPosition = eventData.position;
        if (m_dragging)
            return;
        // The drag has already been judged a scroll and stays one until it ends, whatever
        // direction it takes later.
        if (DragnDropHandler.s_draggingBelow)
        {
            // A scroll drops the selection from the focused card, so focus does not travel with
            // the moving list.
            if (m_focused)
                EventSystem.current?.SetSelectedGameObject(null);
            m_dragListener?.OnDrag(eventData);
            return;
        }
        bool canDrag = m_draggable && m_selectable && HasCard;
        if (m_dragListener != null)
        {
            // A card that cannot be carried scrolls at once, without waiting for the threshold.
            if (!canDrag)
            {
                SetDragBelow(eventData);
                return;
            }
            // At a height of 720 the limit is 36 pixels: a move of (30, 10) is about 32 long and
            // still waits, (40, 20) is about 45 and carries the card, (20, 40) scrolls. An exact
            // diagonal carries, because the comparison is strict.
            var moved = eventData.position - DragnDropHandler.s_dragStartPos;
            if (moved.Length() <= MAGIC_THRESHOLD * Screen.height)
                return;
            if (MathF.Abs(moved.Y) > MathF.Abs(moved.X))
                SetDragBelow(eventData);
            else
                SetDragSource();
        }
        else if (canDrag)
            SetDragSource();
        else
        {
            // Nothing can be carried and nothing scrolls, so the shared state is reset and a
            // source left from before cannot be dropped.
            m_dragging = false;
            DragnDropHandler.s_draggingBelow = false;
            DragnDropHandler.s_dragCard = null;
        }
    }

    void SetDragBelow(PointerEventData data)
    {
        m_dragging = false;
        DragnDropHandler.s_draggingBelow = true;
        DragnDropHandler.s_swapSource = null;
        // The scrolling view gets its begin event only now, since the card kept the real one while
        // undecided. OnEndDrag sends the matching end.
        m_dragListener?.OnBeginDrag(data);
    }

    void SetDragSource()
    {
        // The shared state is complete before the listener is told, so it can already read this
        // card as the source.
        DragnDropHandler.s_draggingBelow = false;
        DragnDropHandler.s_dragCard = this;
        m_dragging = true;
        m_listener?.OnSetAsDragSource(this);
    }

    /// <summary>
    /// Runs on the card under the pointer, not on the one being carried, so the draggable and
    /// selectable flags tested are the target's.
    /// </summary>
    public virtual void OnDrop(PointerEventData eventData)
    {
        // A scroll that happens to end over this card is not a drop. The flag stays set for
        // OnEndDrag, which needs it to end the scroll.
        if (m_dragListener != null && DragnDropHandler.s_draggingBelow)
            return;
        DragnDropHandler.s_draggingBelow = false;
        // The source stays in s_dragCard after an accepted drop; OnEndDrag on the dragged card
        // clears it.
        if (m_draggable && m_selectable && DragSource is { } source)
            m_listener?.CardDropped(source, this);
        else
        {
            m_dragging = false;
            DragnDropHandler.s_dragCard = null;
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (m_passThruDrag != null)
        {
            m_passThruDrag.OnEndDrag(eventData);
            return;
        }
        // Remembered before the reset, because the listener is told last, when the shared drag
        // state is already cleared.
        bool below = DragnDropHandler.s_draggingBelow;
        DragnDropHandler.s_draggingBelow = false;
        DragnDropHandler.s_dragCard = null;
        m_dragging = false;
        if (below)
            m_dragListener?.OnEndDrag(eventData);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Hiding a card ends its drag but keeps its cache slot; the slot goes back only on
        // destruction or when the card is emptied.
        LeaveDrag();
    }

    protected override void OnDestroy()
    {
        LeaveDrag();
        ReleaseSlot();
        base.OnDestroy();
    }

    // A card that goes away in mid-drag takes the drag with it, so no copy is left under the pointer.
    void LeaveDrag()
    {
        // Only the source itself may clear the shared field, so hiding some other card in mid-drag
        // does not cancel the drag.
        if (DragnDropHandler.s_dragCard == this)
            DragnDropHandler.s_dragCard = null;
        m_dragging = false;
    }
}
