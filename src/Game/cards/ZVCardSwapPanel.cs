using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The screen that exchanges a card of the squad (card A) with a card that holds another place (card
/// B): a starter with a bench or reserve card, and so on; goalkeepers only with goalkeepers. The two
/// cards stand side by side with their XP, positions and place, and rating bars compare them. The
/// exchange is uploaded before the squad screen shows again, so a later fetch keeps it.
/// </summary>
public sealed class ZVCardSwapPanel : SubPanel, IPlayerCardListener
{
    /// <summary>The player identifier of the card to swap, set by the screen that opens this one.</summary>
    public static int s_cardToSwap;

    public const float CARD_WIDTH = 0.225f;

    static readonly Color FieldColour = new(106, 195, 255), SubsColour = new(70, 162, 219);

    public CardCollectionPanel? m_cards;
    public PlayerCard2D? m_bigCardA, m_bigCardB;
    public CardProgressBar? m_progressBarA, m_progressBarB;
    public PositionField? m_positionFieldA, m_positionFieldB;
    public PlayerRatingBars? m_ratingBars;
    public UiText? m_posTextA, m_posTextB;
    public CancelableButton? m_swapButton;
    public PlayerInfo? m_cardToSwap;
    public PlayerCardBase? m_swapSource;
    public List<PlayerInfo> m_field = new(), m_subs = new(), m_squad = new();
    bool m_pending;

    public bool Pending => m_pending;

    static OnlineTeam? Squad => Storage.PlayersOnlineTeam;

    public override bool NeedsOnline() => true;

    public override void ShowCanvas()
    {
        base.ShowCanvas();
        m_cards?.ShowCanvas();
    }

    public override void HideCanvas()
    {
        base.HideCanvas();
        m_cards?.HideCanvas();
    }

    public override void Init()
    {
        base.Init();
        m_pending = false;
        EnableInteraction();
        m_ratingBars?.Init();
        RefreshCards();
    }

    public void RefreshCards()
    {
        m_swapSource = null;
        // Card B shows a partner only once one is listed.
        m_bigCardB?.AssignPlayerTexture(null, null);
        m_posTextB.SetTextIfAny("");
        if (m_cards == null)
            return;
        m_cards.Init(CollectionMode.MY_TEAM);
        OnlineTeam squad = Squad ?? new OnlineTeam();
        m_field = CardSortHelper.ArrangeCards(squad.FieldPlayers).ToList();
        m_subs = CardSortHelper.ArrangeCards(squad.Substitutes).ToList();
        m_squad = CardSortHelper.ArrangeCards(squad.SquadPlayers).ToList();
        m_cardToSwap = squad.CreatePlayerInfo(s_cardToSwap);
        string where = WhereIs(m_cardToSwap);
        m_posTextA.SetTextIfAny(where.Length == 0 ? "" : Localization.Get(where));
        if (m_cardToSwap != null)
        {
            bool keeper = m_cardToSwap.IsGoalKeeper();
            List<PlayerInfo> Offered(List<PlayerInfo> list) => list.Where(card => card.IsGoalKeeper() == keeper).ToList();
            if (where != "term_field_players")
                AddGroup("term_field_players", FieldColour, Offered(m_field));
            if (where != "term_substitutes")
                AddGroup("term_substitutes", SubsColour, Offered(m_subs));
            if (where != "term_squad")
            {
                List<PlayerInfo> rest = Offered(m_squad);
                if (keeper)
                    AddGroup("term_goalkeepers", CardRenderer.m_positionColors[0], rest);
                else
                {
                    AddGroup("term_defenders", CardRenderer.m_positionColors[3], CardSortHelper.ByRating(rest.Where(c => c.IsDefender())));
                    AddGroup("term_midfielders", CardRenderer.m_positionColors[2], CardSortHelper.ByRating(rest.Where(c => c.IsMidfielder())));
                    AddGroup("term_attackers", CardRenderer.m_positionColors[1], CardSortHelper.ByRating(rest.Where(c => c.IsAttacker())));
                }
            }
        }
        m_cards.FinalizePanel(m_backButton, m_swapButton);
        Choose(m_cards.GetFirstCard());
        if (m_cardToSwap != null)
        {
            Log.System("ZVSwapCardPanel : card to swap " + m_cardToSwap.ClubShirtName);
            m_bigCardA?.AssignPlayerTextureImmediate(m_cardToSwap, null);
        }
        UpdateSubmittedCards();
        MapButtons();
        ActivateItem(0);
    }

    void AddGroup(string term, Color colour, List<PlayerInfo> cards)
    {
        if (cards.Count == 0)
            return;
        m_cards!.AddDivider(Localization.Get(term), colour);
        m_cards.AddCards(cards, CARD_WIDTH, null, this, null, false);
    }

    /// <summary>The term of the place the card holds, by identifier; empty when it is in none.</summary>
    string WhereIs(PlayerInfo? card)
    {
        if (card == null)
            return "";
        if (m_field.Exists(c => c.m_playerID == card.m_playerID))
            return "term_field_players";
        if (m_subs.Exists(c => c.m_playerID == card.m_playerID))
            return "term_substitutes";
        return m_squad.Exists(c => c.m_playerID == card.m_playerID) ? "term_squad" : "";
    }

    public override void ActivateItem(int index) => Utilities.SafeSelect(m_swapSource.IsAlive() ? m_swapSource : m_backButton);

    void MapButtons()
    {
        Selectable? up = m_cards?.GetFirstCard();
        CardScreenControls.Link(m_backButton, up, null, m_swapButton, keepLeft: true);
        CardScreenControls.Link(m_swapButton, up, m_backButton, null, keepRight: true);
        if (m_swapButton != null)
            m_swapButton.interactable = m_swapSource.IsAlive();
    }

    public void UpdateSubmittedCards()
    {
        if (m_cardToSwap != null)
        {
            m_progressBarA?.SetValues(m_cardToSwap.XPFrac, m_cardToSwap.XPLimit, m_cardToSwap.Rating, m_cardToSwap.m_rating);
            m_positionFieldA?.SetPlayer(m_cardToSwap);
        }
        if (!m_swapSource.IsAlive() || m_swapSource.m_playerInfo is not { } partner)
            return;
        m_progressBarB?.SetValues(partner.XPFrac, partner.XPLimit, partner.Rating, partner.m_rating);
        m_positionFieldB?.SetPlayer(partner);
        m_bigCardB?.AssignPlayerTextureImmediate(partner, null);
        if (m_cardToSwap != null)
            m_ratingBars?.UpdateInfos(m_cardToSwap, partner);
        string where = WhereIs(partner);
        m_posTextB.SetTextIfAny(where.Length == 0 ? "" : Localization.Get(where));
    }

    public void OnSubmit(PlayerCardBase card)
    {
        if (m_pending)
            return;
        Choose(card);
        UpdateSubmittedCards();
        if (card.m_playerInfo is { } partner)
            Log.System("ZVSwapCardPanel : partner " + partner.ClubShirtName);
    }

    // The partner card B shows is marked in the grid, and only that one.
    void Choose(PlayerCardBase? card)
    {
        if (m_swapSource.IsAlive() && m_swapSource != card)
            m_swapSource!.SetSelectionState(false, false);
        m_swapSource = card;
        card?.SetSelectionState(true, false);
    }

    /// <summary>
    /// Exchanges the two cards' places and uploads the squad before the squad screen shows, so the next
    /// fetch keeps the exchange; a failed upload shows the connection error and goes back to the squad
    /// screen, which fetches the backend's squad again.
    /// </summary>
    public void Swap()
    {
        Log.System("Swap");
        if (m_pending || !m_swapSource.IsAlive() || m_swapSource.m_playerInfo is not { } partner || m_cardToSwap == null || Squad is not { } squad)
            return;
        PlayerCardBase source = m_swapSource;
        bool swapped = squad.SwapPlayers(partner, m_cardToSwap);
        source.SetSelectionState(false, false);
        if (!swapped)
            return;
        m_pending = true;
        DisableInteraction(0.5f);
        squad.SetOnlineTeam(result =>
        {
            m_pending = false;
            if (!this.IsAlive())
                return;
            EnableInteraction();
            Log.Backend("Swap saved " + (result.IsSuccess() ? "OK" : "failed"));
            if (result.IsSuccess())
                m_menuFlowProcessor?.SetEntry("SHOW_MY_TEAM", false);
            else
                ShowConnectionError(() => m_menuFlowProcessor?.SetEntry("SHOW_MY_TEAM", false));
        });
    }

    public void Back()
    {
        if (!m_pending)
            m_menuFlowProcessor?.SetEntry("SHOW_MY_TEAM", false);
    }

    public void OnSelect(PlayerCardBase card) { }

    public void OnDeselect(PlayerCardBase card) { }

    public void OnCancel(PlayerCardBase card) { }

    public void CardEntered(PlayerCardBase what, PlayerCardBase where) { }

    public void CardDropped(PlayerCardBase what, PlayerCardBase where) { }

    public void CardExited(PlayerCardBase what, PlayerCardBase? where) { }

    public void OnSetAsDragSource(PlayerCardBase card) { }

    const float BigCardScale = 1.2f;

    /// <summary>The screen under a tab canvas, hidden: card A with its bars and pitch on the left, card B on the right, the grid between, the buttons along the bottom.</summary>
    public static ZVCardSwapPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("SwapPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        var panel = new ZVCardSwapPanelParts(root);
        var grid = CardCollectionPanel.Create("Cards", root, new Vector2(300, 170), new Vector2(680, 452));
        var back = CardScreenControls.Button(root, "Back", 40, "button_back");
        var swap = CardScreenControls.Button(root, "Swap", 1040, "popup_swap");
        var bars = UiBuilder.Rect("RatingBars", root, new Vector2(20, 470), new Vector2(270, 160));
        var ratingBars = PlayerRatingBars.Create(bars, Vector2.Zero, new Vector2(270, 18), 22);
        root.gameObject.SetActive(false);
        var screen = root.gameObject.AddComponent<ZVCardSwapPanel>();
        (screen.m_bigCardA, screen.m_progressBarA, screen.m_positionFieldA, screen.m_posTextA) = panel.Side("A", 20);
        (screen.m_bigCardB, screen.m_progressBarB, screen.m_positionFieldB, screen.m_posTextB) = panel.Side("B", 1000);
        (screen.m_cards, screen.m_backButton, screen.m_swapButton, screen.m_ratingBars) = (grid, back, swap, ratingBars);
        back.onClick.AddListener(screen.Back);
        swap.onClick.AddListener(screen.Swap);
        return screen;
    }

    // One side of the screen: the big card, where it is, its XP bar and its positions.
    readonly struct ZVCardSwapPanelParts(Transform root)
    {
        public (PlayerCard2D, CardProgressBar, PositionField, UiText) Side(string which, float x)
        {
            var holder = UiBuilder.Rect("BigCard" + which, root, new Vector2(x, 175), PlayerCard2D.Size * BigCardScale);
            var card = PlayerCard2D.Create("PlayerCard", holder);
            card.transform.localScale = new Vector3(BigCardScale, BigCardScale, 1);
            card.m_selectable = false;
            card.interactable = false;
            var field = PositionField.Create(root, "PositionField" + which, new Vector2(x + 170, 175), new Vector2(90, 130));
            var place = UiBuilder.Label(UiBuilder.Rect("Place" + which, root, new Vector2(x, 400), new Vector2(260, 30)), "", 22, TextAlignment.Left, "PlaceText");
            var bar = CardProgressBar.Create(root, "ProgressBar" + which, new Vector2(x, 435), new Vector2(260, 24));
            return (card, bar, field, place);
        }
    }
}
