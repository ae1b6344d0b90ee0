using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The screen that fuses reserve cards into one card of the squad: the card large with an XP bar
/// that previews the fusion, the total token price, and a grid of the reserves that may be eaten in
/// three groups (same club, same nationality, same position; each card in the first that fits). The
/// backend performs the fusion and the reward popup shows the experience gained. It is also a step of
/// the online tutorial, with the chairman's overlay and a skip button.
/// </summary>
public sealed partial class ZVCardFusionPanel : ZVCardHandlingPanel, IClickListener
{
    /// <summary>The player identifier of the card to upgrade, set by the screen that opens this one.</summary>
    public static int s_cardToUpgrade;

    public const float CARD_WIDTH = 0.225f;
    /// <summary>The price's colour when the wallet holds too little.</summary>
    public const string CannotPayColour = "<color=#FF5430>";

    static readonly Color SameClubColour = new(255, 235, 4), SameNationColour = new(255, 0, 0), SamePositionColour = new(0, 255, 0);

    public PlayerCard2D? m_bigCard;
    public XPBar? m_xpBar;
    public CancelableButton? m_upgradeButton, m_tokensButton;
    public UiText? m_upgradePrice;
    public Selectable? m_skipButton;
    /// <summary>The tutorial's overlays; found in the scene when not set.</summary>
    public ManagerOverlays? m_managers;
    /// <summary>The reward popup; the popup canvas's when not set.</summary>
    public RewardPanel? m_rewardPanel;
    public PlayerInfo? m_cardToUpgrade, m_cardToUpgradeClone;
    public int m_totalPriceForAnalytics;
    // The fusion is on its way to the backend: nothing is sent again until it is answered.
    bool m_pending;

    static OnlineTeam? Squad => Storage.PlayersOnlineTeam;

    ManagerOverlays? Managers => m_managers.IsAlive() ? m_managers : m_managers = EngineObject.FindObjectOfType<ManagerOverlays>();

    public override bool NeedsOnline() => true;

    public override void Init()
    {
        base.Init();
        bool tutorial = IsInOnlineTutorial();
        CardScreenControls.Show(m_backButton, !tutorial);
        CardScreenControls.Show(m_skipButton, tutorial);
        AddCards();
        UpdateSubmittedCards();
        Log.System("ZVCardFusionPanel: " + Describe());
        InfoController.instance?.SetCurrentOverlay(InfoController.UPGRADE_PLAYER, OnShowInfo, OnHideInfo, m_cards?.GetFirstCard(), null);
        if (tutorial)
        {
            DisableInteraction(1f);
            if (Managers is { } managers)
            {
                managers.SetClickListener(this);
                managers.ShowDarkness(true);
                managers.ShowChairman(true);
                managers.ShowChairmanSpeechBubble(true);
                managers.SetChairmanSpeechBubble(Localization.Get("tutorial_step_10_desc"));
            }
            return;
        }
        MetaAnalytics.UpgradeSelected();
        EnableInteraction();
        Managers?.HideAll();
        m_lastSelectedCard = m_cards?.GetFirstCard();
        ActivateCardOrSomething();
    }

    /// <summary>The screen as it shows, for the log.</summary>
    public string Describe()
    {
        int listed = m_cards?.Cards.Count ?? 0;
        return "card " + s_cardToUpgrade.ToString(CultureInfo.InvariantCulture) + ", " + listed.ToString(CultureInfo.InvariantCulture)
            + " cards to fuse, price " + m_totalPriceForAnalytics.ToString(CultureInfo.InvariantCulture);
    }

    public override void AddCards()
    {
        if (m_cards == null)
            return;
        m_cards.Init(CollectionMode.CARD_FUSION);
        OnlineTeam squad = Squad ?? new OnlineTeam();
        List<PlayerInfo> candidates = [.. CardSortHelper.ByRating(squad.Goalkeepers), .. CardSortHelper.ByRating(squad.Defenders),
            .. CardSortHelper.ByRating(squad.Midfielders), .. CardSortHelper.ByRating(squad.Attackers)];
        List<OnlinePlayer> inUse = squad.LockedOnlinePlayers;
        m_cardToUpgrade = squad.CreatePlayerInfo(s_cardToUpgrade);
        m_cardToUpgradeClone = squad.CreatePlayerInfo(s_cardToUpgrade);
        if (m_cardToUpgrade != null)
        {
            // Each card goes to the first group whose relation it has.
            List<PlayerInfo> club = CardSortHelper.FilterEatableCards(m_cardToUpgrade, candidates, inUse, 4, true);
            List<PlayerInfo> nation = CardSortHelper.FilterEatableCards(m_cardToUpgrade, candidates, inUse, 2, true);
            List<PlayerInfo> position = CardSortHelper.FilterEatableCards(m_cardToUpgrade, candidates, inUse, 1, true);
            AddGroup("term_same_team", SameClubColour, club, inUse);
            AddGroup("term_same_nationality", SameNationColour, nation, inUse);
            AddGroup("term_same_pos", SamePositionColour, position, inUse);
        }
        else
            Log.Warning("ZVCardFusionPanel: card " + s_cardToUpgrade.ToString(CultureInfo.InvariantCulture) + " is not in the squad");
        m_cards.FinalizePanel(m_skipButton.IsAlive() && m_skipButton.gameObject.activeSelf ? m_skipButton : m_backButton, m_upgradeButton);
        m_bigCard?.AssignPlayerTextureImmediate(m_cardToUpgrade, null);
        MapNavigation();
    }

    void AddGroup(string term, Color colour, List<PlayerInfo> cards, List<OnlinePlayer> inUse)
    {
        if (cards.Count == 0)
            return;
        m_cards!.AddDivider(Localization.Get(term), colour);
        m_cards.AddCards(cards, CARD_WIDTH, inUse, this, null, false);
    }

    /// <summary>The XP gain and the price of the selected cards, without building a list.</summary>
    public (int Gain, int Price) SumSelected()
    {
        int gain = 0, price = 0;
        if (m_cards == null || m_cardToUpgrade == null)
            return (0, 0);
        IReadOnlyList<PlayerCardBase> cards = m_cards.Cards;
        for (int i = 0; i < cards.Count; i++)
        {
            PlayerCardBase card = cards[i];
            if (card.Selected && card.m_playerInfo is { } eaten && card.IsAlive())
            {
                gain += m_cardToUpgrade.CalcCardEatValue(eaten);
                price += m_cardToUpgrade.CalcCardEatTokenCost(eaten);
            }
        }
        return (gain, price);
    }

    /// <summary>The preview: the clone's XP with the selection's gain up to the card's maximum, the price and the buttons that fit it.</summary>
    public void UpdateSubmittedCards()
    {
        (int gain, int price) = SumSelected();
        if (m_cardToUpgrade != null && m_cardToUpgradeClone != null)
        {
            int max = OnlineGameConstants.TheConstants.GetPlayerXPMax(m_cardToUpgrade.CardColor);
            m_cardToUpgradeClone.XP = System.Math.Min(m_cardToUpgrade.XP + gain, max);
            m_xpBar?.Set(m_cardToUpgradeClone, true, 0);
        }
        m_totalPriceForAnalytics = price;
        bool canPay = (User.primaryExists ? User.primary!.cachedTokens : 0) >= price;
        bool tutorial = IsInOnlineTutorial();
        CardScreenControls.Show(m_upgradeButton, price > 0 && canPay);
        Show(m_upgradePrice, price > 0);
        CardScreenControls.Show(m_tokensButton, price > 0 && !canPay && !tutorial);
        if (price > 0 && m_upgradePrice != null)
            m_upgradePrice.text = PriceText(price, canPay);
        MapNavigation();
        Selectable? down = CardScreenControls.Usable(m_backButton) ? m_backButton : CardScreenControls.Usable(m_skipButton) ? m_skipButton : null;
        if (down == null || m_cards == null)
            return;
        if (IsActive(m_upgradeButton))
            m_cards.MapNavigation(down, m_upgradeButton);
        if (IsActive(m_tokensButton))
            m_cards.MapNavigation(down, m_tokensButton);
    }

    /// <summary>The token symbol, the colour (the cannot-pay one when the wallet is short) and the price.</summary>
    public static string PriceText(int price, bool canPay) =>
        Currency.GetSymbol(CurrencyType.TOKENS) + (canPay ? Currency.GetColor(CurrencyType.TOKENS) : CannotPayColour) + price.ToString(CultureInfo.InvariantCulture);

    static bool IsActive(Component? control) => control.IsAlive() && control.gameObject.activeSelf;

    static void Show(UiText? text, bool on)
    {
        if (text.IsAlive())
            text.gameObject.SetActive(on);
    }

    /// <summary>Toggles a card, unless the preview is already full and the card is not yet chosen.</summary>
    public override void OnSubmit(PlayerCardBase card)
    {
        if (m_pending)
            return;
        CardScreenControls.DropPointerFocus(card);
        // The last card may bring more than the card can still take: the excess is lost, its price paid.
        if (!card.Selected && m_cardToUpgradeClone is { XPIsMaxed: true })
            return;
        card.SetSelectionState(!card.Selected, false);
        UpdateSubmittedCards();
        Log.System("ZVCardFusionPanel: " + (m_cards?.GetSelectedCards().Count ?? 0).ToString(CultureInfo.InvariantCulture) + " chosen, price "
            + m_totalPriceForAnalytics.ToString(CultureInfo.InvariantCulture));
    }

    public override void OnCancel(PlayerCardBase card)
    {
        if (CardScreenControls.Usable(m_backButton))
            Utilities.SafeSelect(m_backButton);
        else if (CardScreenControls.Usable(m_skipButton))
            Utilities.SafeSelect(m_skipButton);
    }

    public override void MapNavigation()
    {
        base.MapNavigation();
        Selectable? up = GetTargetSelectable();
        // Without lists: the preview maps after every toggle.
        MapAction(m_upgradeButton, m_backButton, up, true);
        MapAction(m_upgradeButton, m_skipButton, up, true);
        MapAction(m_tokensButton, m_backButton, up, false);
        MapAction(m_tokensButton, m_skipButton, up, false);
    }

    // The action button and the way out beside it; for the tokens button only the way out's "right" changes.
    static void MapAction(Selectable? action, Selectable? leave, Selectable? up, bool both)
    {
        if (!IsActive(action) || !CardScreenControls.Usable(leave))
            return;
        CardScreenControls.Set(action, leave, null, up, null);
        if (both)
            CardScreenControls.Set(leave, null, action, up, null);
        else
            CardScreenControls.Link(leave, leave!.navigation.selectOnUp, leave.navigation.selectOnLeft, action, keepLeft: true);
    }
}
