using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The scrolling grid of card widgets that every card screen fills from the top: titled dividers
/// and groups of cards laid out in rows that wrap at the content's width. It remembers the rows for
/// pad navigation, scrolls smoothly or at once to a card, and answers which cards are selected.
/// Positions are in content units: 0 is the top of the content and y falls downwards.
/// </summary>
public sealed class CardCollectionPanel : Behaviour, IDragListener
{
    public const float BORDER_RIGHT = 20;
    public const float DIVIDER_MAGIC_NUMBER = -20;
    /// <summary>The width and height of a card in the units the scale applies to.</summary>
    public const float CardUnitWidth = 512, CardUnitHeight = 752;
    const float TopMargin = 100, DividerGap = 20, DividerSpace = 50, CardDrop = 30, BottomMargin = 20;
    const float SmoothTime = 0.1f, MaxSpeed = 10000f, Arrived = 2f;

    /// <summary>Makes one card widget under the content; the flat card unless a screen sets another.</summary>
    public Func<Transform, PlayerCardBase> m_playerCard = parent => PlayerCard2D.CreateWithBottomBar("PlayerCard", parent);
    /// <summary>Makes one divider under the content, as wide as given.</summary>
    public Func<Transform, float, Divider> m_divider = Divider.Create;

    public Transform? m_content;
    public RectTransform? m_contentRect;
    public ScrollRect? m_scrollRect;
    public List<GameObject>? m_items = new();
    public List<CollectionRow> m_rows = new();
    public CollectionRow? m_currentRow;
    public float m_currentY;
    public float BORDER_LEFT = 20;
    public CollectionMode m_mode;
    public bool m_enableScrolling = true;
    public bool m_scrolling;
    public Vector2 m_scrollTarget;
    public Vector2 m_scrollVelocity;

    // The widgets in creation order, beside the items (which hold the dividers too).
    readonly List<PlayerCardBase> m_cards = new();

    public IReadOnlyList<PlayerCardBase> Cards => m_cards;

    public void Init(CollectionMode mode)
    {
        BORDER_LEFT = DeviceInformation.HasDisplayNotch() ? 60 : 20;
        m_mode = mode;
        if (m_items is { Count: > 0 })
        {
            foreach (GameObject item in m_items)
                if (item.IsAlive())
                    EngineObject.Destroy(item);
            m_items = new List<GameObject>();
            foreach (CollectionRow row in m_rows)
                row.Clear();
        }
        m_cards.Clear();
        m_currentY = 0;
        m_items = new List<GameObject>();
        m_rows = new List<CollectionRow>();
        m_currentRow = null;
        m_contentRect = m_scrollRect?.content;
        m_content = m_contentRect;
        m_scrolling = false;
        EnableScrolling(true);
        m_currentY = -TopMargin;
    }

    float ContentWidth => m_contentRect?.rect.width ?? 0;

    public void AddDivider(string div, Color color)
    {
        if (m_content == null)
            return;
        m_currentY -= DividerGap;
        Divider divider = m_divider(m_content, ContentWidth);
        PlaceTopLeft((RectTransform)divider.transform, new Vector2(BORDER_LEFT + DIVIDER_MAGIC_NUMBER, m_currentY));
        divider.SetTitleAndColor(div, color);
        m_items!.Add(divider.gameObject);
        m_currentY -= DividerSpace;
    }

    /// <summary>One widget per card, in order, wrapping into rows; <paramref name="squad"/> is the fusion pool that lights the upgrade marker.</summary>
    public void AddCards(IReadOnlyList<PlayerInfo> players, float scaler, IReadOnlyList<OnlinePlayer>? playersInUse, IPlayerCardListener? parent,
        List<PlayerInfo>? squad, bool showUpgrades)
    {
        if (m_content == null)
            return;
        long seen = Storage.PlayersOnlineTeam?.TimeStamp ?? 0;
        float rowHeight = scaler * CardUnitHeight * 1.2f, cellWidth = scaler * CardUnitWidth * 1.1f;
        float wrapLimit = ContentWidth - cellWidth - BORDER_RIGHT;
        float x = BORDER_LEFT;
        OpenRow();
        for (int i = 0; i < players.Count; i++)
        {
            PlayerInfo player = players[i];
            PlayerCardBase card = m_playerCard(m_content);
            card.gameObject.name = "Card " + player.m_playerID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var rt = (RectTransform)card.transform;
            PlaceTopLeft(rt, new Vector2(x, m_currentY - CardDrop));
            float widgetScale = WidgetScale(rt, scaler);
            card.transform.localScale = new Vector3(widgetScale, widgetScale, 1);
            card.AssignPlayerTexture(player, null);
            card.gameObject.SetActive(true);
            card.ShowNew(player.m_timeStamp > seen);
            card.ShowUpgrades(showUpgrades, CardSortHelper.CanUpgrade(player, squad, playersInUse));
            card.m_draggable = false;
            card.m_selectable = true;
            card.m_sendSubmitOnMouseUp = true;
            card.m_dragListener = this;
            card.SetListener(parent);
            m_items!.Add(card.gameObject);
            m_cards.Add(card);
            m_currentRow!.Add(card);
            if (i == players.Count - 1)
                continue;
            x += cellWidth;
            if (x > wrapLimit)
            {
                x = BORDER_LEFT;
                m_currentY -= rowHeight;
                OpenRow();
            }
        }
        m_currentY -= rowHeight;
    }

    // The widget is drawn at its own size; the scale brings its width to the card's width at that scale.
    static float WidgetScale(RectTransform rt, float scaler) => rt.sizeDelta.X > 0 ? scaler * CardUnitWidth / rt.sizeDelta.X : scaler;

    void OpenRow()
    {
        m_currentRow = new CollectionRow();
        m_rows.Add(m_currentRow);
    }

    static void PlaceTopLeft(RectTransform rt, Vector2 at)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = at;
        rt.localRotation = Quaternion.Identity;
        rt.localScale = Vector3.One;
    }

    public void FinalizePanel(Selectable? naviDown, Selectable? naviRight)
    {
        m_currentY -= BottomMargin;
        if (m_contentRect != null)
        {
            m_contentRect.sizeDelta = new Vector2(m_contentRect.sizeDelta.X, MathF.Abs(m_currentY));
            // A grid refilled with fewer cards must not stay scrolled past its new end.
            m_contentRect.anchoredPosition = new Vector2(0, Math.Clamp(m_contentRect.anchoredPosition.Y, 0, ScrollRange()));
        }
        MapNavigation(naviDown, naviRight);
    }

    /// <summary>Left and right within a row, up and down to the same place in the row above or below (its last card when shorter).</summary>
    public void MapNavigation(Selectable? naviDown, Selectable? naviRight)
    {
        for (int r = 0; r < m_rows.Count; r++)
        {
            List<Selectable> row = m_rows[r].m_items;
            // A row left empty by an empty group is stepped over.
            List<Selectable>? above = RowWithCards(r, -1), below = RowWithCards(r, +1);
            for (int i = 0; i < row.Count; i++)
            {
                Navigation n = row[i].navigation;
                n.selectOnLeft = i > 0 ? row[i - 1] : null;
                n.selectOnRight = i < row.Count - 1 ? row[i + 1] : naviRight;
                n.selectOnUp = above == null ? null : above[Math.Min(i, above.Count - 1)];
                n.selectOnDown = below == null ? naviDown : below[Math.Min(i, below.Count - 1)];
                row[i].navigation = n;
            }
        }
    }

    List<Selectable>? RowWithCards(int from, int step)
    {
        for (int r = from + step; r >= 0 && r < m_rows.Count; r += step)
            if (m_rows[r].m_items.Count > 0)
                return m_rows[r].m_items;
        return null;
    }

    public PlayerCardBase? GetFirstCard()
    {
        foreach (PlayerCardBase card in m_cards)
            if (card.IsAlive())
                return card;
        return null;
    }

    public List<PlayerInfo> GetSelectedCards()
    {
        var selected = new List<PlayerInfo>();
        foreach (PlayerCardBase card in m_cards)
            if (card.IsAlive() && card.Selected && card.m_playerInfo != null)
                selected.Add(card.m_playerInfo);
        return selected;
    }

    /// <summary>The widget showing that very card object; a copy of it, with the same identifier, is another card here.</summary>
    public PlayerCardBase? FindCardForPlayer(PlayerInfo playerInfo)
    {
        foreach (PlayerCardBase card in m_cards)
            if (card.IsAlive() && ReferenceEquals(card.m_playerInfo, playerInfo))
                return card;
        return null;
    }

    public PlayerCardBase? GetGoodFocusCard()
    {
        foreach (PlayerCardBase card in m_cards)
            if (card.IsAlive() && card.IsNew())
                return card;
        return GetFirstCard();
    }

    /// <summary>Starts a smooth scroll to the card of that player; the last widget of his wins.</summary>
    public void FocusOnCard(PlayerInfo plr, bool force)
    {
        foreach (PlayerCardBase card in m_cards)
            if (card.IsAlive() && card.m_playerInfo?.m_playerID == plr.m_playerID)
            {
                m_scrollTarget = TargetOf(card);
                m_scrolling = true;
            }
    }

    /// <summary>Puts the content on the card of that player at once.</summary>
    public PlayerCardBase? FastFocusOnCard(PlayerInfo plr)
    {
        PlayerCardBase? card = FindById(plr.m_playerID);
        if (card == null)
            return null;
        m_scrollTarget = TargetOf(card);
        if (m_contentRect != null)
            m_contentRect.anchoredPosition = m_scrollTarget;
        m_scrollVelocity = Vector2.Zero;
        if (m_scrollRect != null)
            m_scrollRect.velocity = Vector2.Zero;
        return card;
    }

    PlayerCardBase? FindById(int playerId)
    {
        foreach (PlayerCardBase card in m_cards)
            if (card.IsAlive() && card.m_playerInfo?.m_playerID == playerId)
                return card;
        return null;
    }

    // The card's row under the top margin, kept within the content's scroll range so a later drag does not jump.
    Vector2 TargetOf(PlayerCardBase card)
    {
        float y = -TopMargin - ((RectTransform)card.transform).anchoredPosition.Y;
        return new Vector2(0, Math.Clamp(y, 0, ScrollRange()));
    }

    float ScrollRange() => m_contentRect == null || m_scrollRect?.viewport is not { } view ? float.MaxValue
        : Math.Max(0, m_contentRect.rect.height - view.rect.height);

    public Vector2 GetPlayerPos(int plrID) =>
        FindById(plrID) is { } card ? ((RectTransform)card.transform).anchoredPosition : Vector2.Zero;

    /// <summary>Only the listed cards stay selectable; every other one is faded.</summary>
    public void EnableCards(IReadOnlyList<PlayerInfo> cards)
    {
        foreach (PlayerCardBase card in m_cards)
        {
            if (!card.IsAlive())
                continue;
            bool listed = false;
            foreach (PlayerInfo c in cards)
                listed |= c.m_playerID == card.m_playerInfo?.m_playerID;
            card.m_selectable = listed;
            card.Fade = !listed;
            card.RefreshUpgrades();
        }
    }

    public void EnableScrolling(bool yesNo)
    {
        if (m_scrollRect != null)
            m_scrollRect.enabled = yesNo;
        m_enableScrolling = yesNo;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (!m_enableScrolling)
            return;
        m_scrollRect?.OnBeginDrag(data);
        m_scrolling = false;
    }

    public void OnDrag(PointerEventData data)
    {
        if (m_enableScrolling)
            m_scrollRect?.OnDrag(data);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (m_enableScrolling)
            m_scrollRect?.OnEndDrag(data);
    }

    public void ShowCanvas() => SetCanvas(true);

    public void HideCanvas() => SetCanvas(false);

    void SetCanvas(bool on)
    {
        if (gameObject.GetComponent<Canvas>() is { } canvas)
            canvas.enabled = on;
    }

    protected override void Update()
    {
        if (!m_scrolling || m_contentRect == null)
            return;
        m_scrollVelocity = m_scrollRect?.velocity ?? m_scrollVelocity;
        Vector2 next = UiSmoothing.SmoothDamp(m_contentRect.anchoredPosition, m_scrollTarget, ref m_scrollVelocity, SmoothTime, MaxSpeed, Time.unscaledDeltaTime);
        if (MathF.Abs(next.Y - m_scrollTarget.Y) < Arrived)
        {
            m_scrolling = false;
            m_scrollVelocity = Vector2.Zero;
            next = m_scrollTarget;
        }
        m_contentRect.anchoredPosition = next;
        if (m_scrollRect != null)
            m_scrollRect.velocity = m_scrollVelocity;
    }

    /// <summary>A grid on a scroll view of <paramref name="size"/> at <paramref name="at"/>, clipped to its viewport, with a vertical scroll bar.</summary>
    public static CardCollectionPanel Create(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var view = UiBuilder.Rect(name, parent, at, size);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        var viewport = UiBuilder.Rect("Viewport", view, Vector2.Zero, new Vector2(size.X - 16, size.Y));
        viewport.gameObject.AddComponent<HitGraphic>();
        viewport.gameObject.AddComponent<RectMask>();
        var content = UiBuilder.Rect("Content", viewport, Vector2.Zero, new Vector2(size.X - 16, 0));
        scroll.viewport = viewport;
        scroll.content = content;
        var bar = UiBuilder.Control<Scrollbar>("Scrollbar", view, new Vector2(size.X - 12, 0), new Vector2(12, size.Y), "");
        bar.direction = ScrollbarDirection.BottomToTop;
        var handle = UiBuilder.Image("Handle", bar.transform, Vector2.Zero, Vector2.One, new Color(120, 190, 255));
        handle.raycastTarget = false;
        bar.handleRect = handle.rectTransform;
        // Reached by dragging, the wheel and the cards' own focus; the pad moves between cards, not onto the bar.
        bar.navigation = new Navigation { mode = NavigationMode.None };
        scroll.verticalScrollbar = bar;
        var panel = view.gameObject.AddComponent<CardCollectionPanel>();
        panel.m_scrollRect = scroll;
        return panel;
    }
}
