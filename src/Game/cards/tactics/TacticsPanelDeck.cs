/*
 * Fills a fixed set of cards from a longer list of players. Init builds the cards when there are
 * none and sets m_rollingIndex; scrolling and dragging only change that index and call
 * RemapVisibleDeck, which reads the team's list afresh and puts a player on each card. The cards
 * themselves never move: the players shift across them. While m_deck is null, because the list was
 * empty at Init, the other methods leave the cards alone.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Cards.Tactics;

/// <summary>
/// A stack of at most seven overlapping cards, each 45 units below the one before, showing a window
/// onto the substitutes or the rest of the squad; the window rolls through the list, wrapping
/// around, when scrolled with the controller or dragged up and down. The last card is the front one.
/// </summary>
public sealed class TacticsPanelDeck : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IDragListener
{
    public const float SUBS_DELTA = 45.0f;
    public const float CARD_HEIGHT = 180.0f;
    public const int MaxCards = 7;

    public SoccerTeam? m_team;
    public SoccerPlayer[] m_contents = Array.Empty<SoccerPlayer>();
    public PlayerCard2D[]? m_deck;
    /// <summary>
    /// Makes each card under the given parent; a replacement has to be set before Init builds the
    /// deck.
    /// </summary>
    public Func<Transform, PlayerCard2D> m_playerCard2D = parent => PlayerCard2D.Create("Card", parent);
    public bool m_isSubs;
    /// <summary>
    /// List position of the first card's player. It is not kept within the list, so it may be
    /// negative or past the end; RemapVisibleDeck wraps it.
    /// </summary>
    public int m_rollingIndex;
    public Selectable? m_naviLeft, m_naviRight;
    public bool m_readOnly;
    public Vector2 m_dragStartPos;
    public int m_dragStartIndex;
    public bool m_sort;

    TacticsPanelImpl? _panel;

    SoccerPlayer[] TeamList() => (m_isSubs ? m_team?.substitutes : m_team?.squad) ?? Array.Empty<SoccerPlayer>();

    public void Init(TacticsPanelImpl panel, SoccerTeam t, bool isSubs, bool readOnly, bool sort)
    {
        _panel = panel;
        m_isSubs = isSubs;
        m_readOnly = readOnly;
        m_team = t;
        m_sort = sort;
        if (m_deck != null && m_deck.Length != Math.Min(MaxCards, t.squad.Length))
            DeleteOldDeck();
        if (m_deck == null)
        {
            var list = TeamList();
            // No cards are built for an empty list; m_deck stays null and the next Init tries
            // again.
            if (list.Length == 0)
                return;
            BuildCards(Math.Min(MaxCards, list.Length));
        }
        // Starts the squad at the end of its list. With 20 players the index is 13, the cards show
        // 13 to 19, and the front card has the last, which in a sorted deck is the highest rated.
        m_rollingIndex = isSubs ? 0 : t.squad.Length - MaxCards;
        RemapVisibleDeck();
    }

    void BuildCards(int n)
    {
        m_deck = new PlayerCard2D[n];
        for (int i = 0; i < n; i++)
        {
            // With seven cards the heights run from 135 for card 0 down to -135 for card 6, the
            // front one.
            var card = m_playerCard2D(transform);
            card.gameObject.name = "Card " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ((RectTransform)card.transform).anchoredPosition = new Vector2(0, SUBS_DELTA * (n - i) - 180);
            card.m_deck = this;
            card.m_listener = _panel;
            card.m_selectable = card.m_draggable = !m_readOnly;
            card.m_disableVisCheck = true;
            card.m_dragListener = this;
            card.m_pointerPressMode = true;
            m_deck[i] = card;
        }
    }

    public void DeleteOldDeck()
    {
        if (m_deck == null)
            return;
        foreach (var card in m_deck)
            if (card.IsAlive())
                Destroy(card.gameObject);
        // Null makes the next Init build a new set.
        m_deck = null;
    }

    public void RemapVisibleDeck()
    {
        if (m_deck == null)
            return;
        var list = TeamList();
        // Sorts or copies into a new array, so the team's own order is untouched. Lowest rating
        // comes first, and a player without info counts as 0.
        m_contents = m_sort ? list.OrderBy(p => p.playerInfo?.Rating ?? 0).ToArray() : (SoccerPlayer[])list.Clone();
        int a = mod(m_rollingIndex, m_contents.Length);
        for (int i = 0; i < m_deck.Length; i++)
        {
            var card = m_deck[i];
            // A list that has emptied since the cards were built leaves them as empty slots.
            var player = m_contents.Length > 0 ? m_contents[a] : null;
            card.m_player = player;
            card.m_teamInfo = m_team?.teamInfo;
            card.AssignPlayerTextureImmediate(player?.playerInfo, m_team?.teamInfo);
            ((RectTransform)card.transform).SetSiblingIndex(i);
            card.SetSelectionState(false, false);
            // Every card but the front one is faded.
            card.Fade = i != m_deck.Length - 1;
            card.m_dragListener = this;
            card.m_selectable = card.m_draggable = !m_readOnly;
            bool wentOff = player?.playerInfo is { } info && m_team != null && TeamConstruction.PlayerSubstituted(m_team, info, false);
            card.SetSubstitutionArrow(wentOff ? SubstitutionArrow.TO_SUBS : SubstitutionArrow.NONE, false);
            if (m_contents.Length > 0)
                a = (a + 1) % m_contents.Length;
        }
        MapNavigation();
    }

    /// <summary>
    /// Refills the deck as well, which ends in MapNavigation and so hands the new neighbours to the
    /// cards.
    /// </summary>
    public void SetLeftRightNavigation(Selectable? left, Selectable? right)
    {
        m_naviLeft = left;
        m_naviRight = right;
        RemapVisibleDeck();
    }

    public void MapNavigation()
    {
        if (m_deck == null)
            return;
        foreach (var card in m_deck)
        {
            var n = card.GetNavi();
            // Up and down lead nowhere from a card; only the sides have targets.
            n.selectOnUp = n.selectOnDown = null;
            n.selectOnLeft = m_naviLeft;
            n.selectOnRight = m_naviRight;
            card.SetNavi(n);
        }
    }

    /// <summary>x modulo m from 0 to m - 1 for positive m; m 0 gives x, m -1 gives 0.</summary>
    public static int mod(int x, int m)
    {
        // Avoids a division by zero when the list is empty.
        if (m == 0)
            return x;
        // int.MinValue % -1 would overflow.
        if (m == -1)
            return 0;
        // The remainder takes the sign of x: -1 % 12 is -1, and adding 12 gives 11, the last
        // entry.
        int r = x % m;
        return r < 0 ? r + Math.Abs(m) : r;
    }

    public void ScrollUp() => Scroll(-1);

    public void ScrollDown() => Scroll(1);

    void Scroll(int step)
    {
        if (m_deck == null)
            return;
        m_rollingIndex += step;
        RemapVisibleDeck();
        // The focus stays on the front card while the players roll beneath it.
        var front = m_deck[^1];
        front.SetSelectionState(false, false);
        front.SetFocusState(true, true);
    }

    public Selectable? GetNaviCard() => m_deck is { Length: > 0 } d ? d[^1] : null;

    /// <summary>
    /// Holds until the next RemapVisibleDeck, which sets both flags from m_readOnly again.
    /// </summary>
    public void EnableInteraction(bool yesNo)
    {
        if (m_deck == null)
            return;
        foreach (var card in m_deck)
            card.m_draggable = card.m_selectable = yesNo;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (m_deck == null)
            return;
        // DragTo measures from this fixed start, so rounding does not add up over the drag.
        m_dragStartPos = data.position;
        m_dragStartIndex = m_rollingIndex;
        foreach (var card in m_deck)
        {
            card.SetSelectionState(false, false);
            if (card.m_focused)
                card.SetFocusState(false, true);
        }
    }

    public void OnDrag(PointerEventData data) => DragTo(data.position);

    /// <summary>Moves the window by whole steps of the vertical distance dragged since the drag began.</summary>
    public void DragTo(Vector2 position)
    {
        // The cast cuts toward zero: 100 units give 2 steps, and anything short of 45 either way
        // gives none.
        m_rollingIndex = m_dragStartIndex + (int)((position.Y - m_dragStartPos.Y) / SUBS_DELTA);
        RemapVisibleDeck();
    }

    // The roll settles in the frame step; letting go needs nothing more.
    public void OnEndDrag(PointerEventData data) { }
}
