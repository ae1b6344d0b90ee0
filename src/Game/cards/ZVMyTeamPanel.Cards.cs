/*
 * Takes a single card from the press to its sale or upgrade: OnSubmit selects it and opens its
 * back, and the string the back closes with decides what follows. A sale runs through SellClicked,
 * the yes/no question, Sell, the backend call and SellCompleted, and ends in AfterSell, which lays
 * out the cards again. m_selectedCard carries the card through these steps, so it has to be set
 * before the question is asked. m_salePending bars a second sale until the first is answered.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

// A card pressed opens its back; from there the card is sold (here) or upgraded (on the fusion screen).
public sealed partial class ZVMyTeamPanel
{
    public override void OnSubmit(PlayerCardBase card)
    {
        if (m_mode != MyTeamMode.SINGLE_CARD_INFO)
            return;
        m_selectedCard = card;
        RefreshSwapButton();
        // A widget that is gone or holds no player opens no back; the refresh above has already
        // turned the swap button off for it.
        if (!card.IsAlive() || card.m_playerInfo is not { } info)
        {
            m_popup?.Hide();
            return;
        }
        m_cards?.FocusOnCard(info, false);
        Utilities.SafeSelect(card);
        ShowCardInfo(info);
        DisableInteraction(0.7f);
        // While this flag is on, Update pulls the focus to the tutorial card every frame, so the
        // open back could not hold it.
        m_tutorialKeepFocus = false;
        PopupCanvas.s_instance?.CardInfoPanel?.ShowOnline(info, info.TeamInfo, m_field, m_subs, m_squadPlayers, m_staringXIOrSubs,
            Localization.Get("term_player_info"), OnCloseCardInfo, OnPlayerSelectedInPopup, IsInOnlineTutorial());
    }

    /// <summary>The card back stepped to another card: its widget becomes the selected one, without opening the back again.</summary>
    public void OnPlayerSelectedInPopup(PlayerInfo player)
    {
        // When the grid has no widget for the player, the selection becomes null, and selling,
        // upgrading and swapping then do nothing.
        m_selectedCard = m_cards?.FindCardForPlayer(player);
        RefreshSwapButton();
        if (m_selectedCard == null)
            return;
        m_cards!.FocusOnCard(player, false);
        Utilities.SafeSelect(m_selectedCard);
        ShowCardInfo(player);
    }

    public void OnCloseCardInfo(object? result)
    {
        EnableInteraction();
        Utilities.SafeSelect(m_proceedButton);
        // In the tutorial a plain close returns the focus to the target card. UPGRADE and SELL
        // clear the flag again below, or Update would take the focus away from what they open.
        if (m_tutorialCardToUpgrade != null)
            m_tutorialKeepFocus = true;
        switch (result as string)
        {
            case PlayerCardBackPanel.UPGRADE:
                m_tutorialKeepFocus = false;
                if (IsInOnlineTutorial())
                    m_managers?.SetMiniInfo("");
                UpgradeClicked();
                break;
            case PlayerCardBackPanel.SELL:
                m_tutorialKeepFocus = false;
                SellClicked();
                break;
        }
    }

    public override void OnCancel(PlayerCardBase card)
    {
        m_lastSelectedCard = null;
        ActivateCardOrSomething();
    }

    public void BackgroundClicked()
    {
        if (m_popup.IsAlive() && m_popup.gameObject.activeSelf)
            m_popup.Hide();
    }

    /// <summary>The sale question with the card's name and its price in tokens.</summary>
    public static string SellQuestion(PlayerInfo card) =>
        Localization.Get("term_sell_card_question", true, 0, true, false)
            .Replace("{[CARD_NAME]}", card.ClubShirtName)
            .Replace("{[SALE_PRICE]}", PlayerCardBackPanel.SalePrice(card));

    /// <summary>
    /// Only asks; the card is sold when the panel calls Sell as the yes answer.
    /// </summary>
    public void SellClicked()
    {
        if (m_selectedCard?.m_playerInfo is not { } card || m_salePending)
            return;
        string question = SellQuestion(card);
        Log.System("ZVMyTeamPanel: " + question);
        PopupCanvas.s_instance?.AreYouSurePanel?.Ask(question, Localization.Get("button_yes"), Localization.Get("button_no"), Sell, DontSell, true, "", "", "");
    }

    /// <summary>
    /// Feeds the analytics calls only, and is 0 when no card is selected.
    /// </summary>
    int SalePriceOfSelected => m_selectedCard?.m_playerInfo?.CalcCardSellTokens() ?? 0;

    public void DontSell()
    {
        EnableInteraction();
        MetaAnalytics.SingleSellCancel(SalePriceOfSelected);
        ActivateCardOrSomething();
    }

    public void Sell()
    {
        // SellClicked checked this before the question was shown; the answer comes later, so it is
        // checked again.
        if (m_salePending)
            return;
        MetaAnalytics.SingleSellComplete(SalePriceOfSelected);
        DisableInteraction(0.5f);
        // The selection can vanish while the question is open, since AddCards clears it. Nothing
        // is sent then, and the player gets the same error as for a failed sale.
        if (m_selectedCard?.m_playerInfo is not { } card || Squad is not { } squad)
        {
            SellCompleted(AsyncResult.GENERIC_ERROR, new List<ReceivedReward>());
            return;
        }
        SetSalePending(true);
        squad.SellPlayers(new List<int> { card.m_playerID }, (result, rewards) =>
        {
            // The flag is cleared before the check that the screen still exists, so the pending
            // state ends with the answer even when nobody is left to see the result.
            SetSalePending(false);
            if (this.IsAlive())
                SellCompleted(result, rewards ?? new List<ReceivedReward>());
        });
    }

    // Both sell buttons stay off while the backend has not answered, so a second press sends nothing.
    void SetSalePending(bool pending)
    {
        m_salePending = pending;
        if (m_sellButton != null)
            m_sellButton.interactable = !pending && CanSell();
        // The card back's button is only turned off here; clearing the flag leaves it as it is.
        if (PopupCanvas.s_instance?.CardInfoPanel?.m_sellButton is { } backSell && pending)
            backSell.interactable = false;
    }

    public bool SalePending => m_salePending;

    void SellCompleted(AsyncResult result, List<ReceivedReward> rewards)
    {
        Log.Backend("Sell cards " + (result.IsSuccess() ? "OK" : "failed"));
        EnableInteraction();
        if (!result.IsSuccess())
        {
            // Failure and success both hand on AfterSell, so the grid is rebuilt from the squad
            // whichever way the sale went.
            ShowConnectionError(AfterSell);
            return;
        }
        ShowRewards(m_rewardPanel.IsAlive() ? m_rewardPanel : EngineObject.FindObjectOfType<RewardPanel>(), SoldTitle(1), rewards, _ => AfterSell());
    }

    void AfterSell()
    {
        if (!this.IsAlive())
            return;
        // Must come before the focus is chosen: it replaces the widgets and clears m_selectedCard,
        // so a card looked up earlier would belong to the old grid.
        AddCards();
        Log.System("ZVMyTeamPanel: after the sale " + Describe());
        ShowCanvas();
        m_lastSelectedCard = m_cards?.GetGoodFocusCard();
        if (m_lastSelectedCard?.m_playerInfo is { } focus)
            m_cards!.FocusOnCard(focus, false);
        Utilities.SafeSelect(m_lastSelectedCard);
    }

    protected override void Update()
    {
        base.Update();
        if (m_tutorialCardObject.IsAlive() && m_tutorialKeepFocus && Utilities.CurrentSelection != m_tutorialCardObject)
            Utilities.SafeSelect(m_tutorialCardObject);
    }

    protected override void OnDisable()
    {
        if (m_applicationQuitting)
            return;
        base.OnDisable();
        EnableInteraction();
        // Empties the grid without adding cards again, and only then drops the rendered card
        // images, so no card on the grid still needs them.
        m_cards?.Init(CollectionMode.MY_TEAM);
        if (CardRenderer.exists)
            CardRenderer.instance?.NukeCache("on disable -> destroy cards -> nuke card cache");
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }
}
