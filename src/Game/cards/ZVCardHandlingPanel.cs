using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards;

/// <summary>
/// Base of the screens that show the player's cards in a scrolling grid and hear the card widgets:
/// it holds the grid, remembers the card that last had the pad's focus, links the back button's
/// "up" to that card, and gives empty card reactions that each screen overrides. The grid owns the
/// widgets: a remembered widget destroyed by a rebuild counts as none.
/// </summary>
public class ZVCardHandlingPanel : SubPanel, IPlayerCardListener
{
    public CardCollectionPanel? m_cards;
    public PlayerCardBase? m_lastSelectedCard;

    /// <summary>The remembered card while its widget still exists.</summary>
    protected PlayerCardBase? LastSelectedCard => m_lastSelectedCard.IsAlive() ? m_lastSelectedCard : null;

    public override void Init()
    {
        base.Init();
        m_lastSelectedCard = null;
    }

    /// <summary>The grid's canvas follows the screen's.</summary>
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

    /// <summary>The reward popup's title after a sale: one card sold reads as one.</summary>
    public static string SoldTitle(int cards) => Localization.Get(cards == 1 ? "term_card_sold" : "term_cards_sold");

    /// <summary>
    /// Hides the screen and shows the rewards in the reward popup (<paramref name="popup"/>, else the popup
    /// canvas's), which calls <paramref name="close"/> when done; without a popup the rewards are taken at
    /// once, as the popup would on reaching them, and <paramref name="close"/> runs.
    /// </summary>
    protected void ShowRewards(RewardPanel? popup, string title, List<ReceivedReward> rewards, Action<object?> close)
    {
        popup = popup.IsAlive() ? popup : PopupCanvas.s_instance?.RewardPanel;
        if (popup.IsAlive())
        {
            HideCanvas();
            popup.Show(title, rewards, close);
            return;
        }
        foreach (ReceivedReward each in ReceivedReward.Flatten(rewards))
            each.Consume(true);
        close(null);
    }

    /// <summary>Only the back button's "up" changes; its mode and other neighbours stay.</summary>
    public virtual void MapNavigation()
    {
        if (!m_backButton.IsAlive())
            return;
        Navigation n = m_backButton.navigation;
        n.selectOnUp = GetTargetSelectable();
        m_backButton.navigation = n;
    }

    public virtual void AddCards() { }

    /// <summary>Selects the remembered card, jumping the grid to it; without one the dialog's first item.</summary>
    public virtual void ActivateCardOrSomething()
    {
        if (LastSelectedCard is not { } card)
        {
            ActivateItem(0);
            return;
        }
        if (card.m_playerInfo != null)
            m_cards?.FastFocusOnCard(card.m_playerInfo);
        Utilities.SafeSelect(card);
    }

    /// <summary>A pad's focus is remembered and followed; a mouse or finger only points.</summary>
    public virtual void OnSelect(PlayerCardBase card)
    {
        if (FlowController.GetCurrentControlMethod() != ControlMethod.CONTROLLER)
            return;
        m_lastSelectedCard = card;
        if (card.m_playerInfo != null)
            m_cards?.FocusOnCard(card.m_playerInfo, false);
        MapNavigation();
    }

    public virtual void OnDeselect(PlayerCardBase card) { }

    public virtual void OnSubmit(PlayerCardBase card) { }

    public virtual void OnCancel(PlayerCardBase card) { }

    public virtual void CardEntered(PlayerCardBase what, PlayerCardBase where) { }

    public virtual void CardDropped(PlayerCardBase what, PlayerCardBase where) { }

    public virtual void CardExited(PlayerCardBase what, PlayerCardBase? where) { }

    public virtual void OnSetAsDragSource(PlayerCardBase card) { }

    /// <summary>The remembered card, else the grid's first; none with an empty grid.</summary>
    public Selectable? GetTargetSelectable()
    {
        PlayerCardBase? card = LastSelectedCard ?? m_cards?.GetFirstCard();
        return card.IsAlive() ? card : null;
    }

    public void DestroyCards(string reason)
    {
        m_cards?.Init(CollectionMode.CARD_FUSION);
        if (CardRenderer.exists)
            CardRenderer.instance?.NukeCache(reason + " -> nuke card cache");
    }
}
