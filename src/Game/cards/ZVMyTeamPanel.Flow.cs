/*
 * Wires the button row and carries out its actions. Back, Proceed, Upgrade, Swap, selling several
 * and Sort hand their next step to SaveThen, which runs it at once when nothing needs uploading
 * and otherwise only after the upload succeeds. Offline, Back and Proceed leave without it, as Buy
 * does in any case. SortTeam changes the squad in memory only, marks it dirty and rebuilds the
 * cards, which maps the buttons again through AddCards.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Cards;

// The button row, leaving the screen (a dirty squad is uploaded first) and sorting the line-up.
public sealed partial class ZVMyTeamPanel
{
    public override void MapNavigation()
    {
        bool tutorial = IsInOnlineTutorial(), offline = IsOffline();
        bool valid = Squad is { IsValidOnlineTeam: true };
        Show(m_backButton, !tutorial);
        Show(m_sortButton, !tutorial);
        Show(m_sellButton, !tutorial && !offline && valid);
        // The pending check is repeated here because the row can be mapped again during a sale,
        // which would otherwise switch the button back on.
        if (m_sellButton != null)
            m_sellButton.interactable = CanSell() && !m_salePending;
        Show(m_buyButton, !tutorial && !offline);
        Show(m_swapButton, !tutorial && !offline && valid);
        RefreshSwapButton();
        Selectable? target = GetTargetSelectable();
        // In the tutorial only the proceed button is linked, and the early return also skips the
        // default selection and the info overlay.
        if (tutorial)
        {
            SetUp(m_proceedButton, target);
            return;
        }
        // Offline the buy, sell and swap buttons are hidden, so back and sort link straight to
        // each other. Online the order is back, buy, sell, sort, swap, proceed.
        if (offline)
        {
            Link(m_backButton, target, null, m_sortButton, keepLeft: true);
            Link(m_sortButton, target, m_backButton, null, keepRight: true);
        }
        else
        {
            Link(m_backButton, target, null, m_buyButton, keepLeft: true);
            Link(m_buyButton, target, m_backButton, m_sellButton);
            Link(m_sellButton, target, m_buyButton, m_sortButton);
            Link(m_sortButton, target, m_sellButton, m_swapButton);
            Link(m_swapButton, target, m_sortButton, m_proceedButton);
            Link(m_proceedButton, target, m_swapButton, null, keepRight: true);
        }
        bool fromMainMenu = s_previousState == StateDescriptor.MAIN_MENU;
        // Overrides the visibility set for the back button above, so it has to stay after it.
        // Opened from RANKING, the row shows Proceed and no Back; opened from the main menu it
        // shows Back, and Proceed only when online.
        Show(m_backButton, fromMainMenu);
        Show(m_proceedButton, !fromMainMenu || !offline);
        // A pad's move onto a card maps again from inside the selection change, which keeps its card.
        if (EventSystem.current is not { alreadySelecting: true })
            Utilities.SafeSelect(fromMainMenu ? m_backButton : m_proceedButton);
        InfoController.instance?.SetCurrentOverlay(InfoController.MY_TEAM, OnShowInfo, OnHideInfo, m_cards?.GetFirstCard(), null);
    }

    static void Show(Selectable? control, bool on) => CardScreenControls.Show(control, on);

    static void SetUp(Selectable? button, Selectable? up) => CardScreenControls.SetUp(button, up);

    static void Link(Selectable? button, Selectable? up, Selectable? left, Selectable? right, bool keepLeft = false, bool keepRight = false) =>
        CardScreenControls.Link(button, up, left, right, keepLeft, keepRight);

    /// <summary>Uploads a dirty squad, then goes on; a failed upload shows the connection error and goes back.</summary>
    void SaveThen(bool upload, Action then)
    {
        if (!upload)
        {
            then();
            return;
        }
        // Nothing here enables interaction again after a successful upload: each follow-up passed
        // in does so itself, and a new one must too.
        DisableInteraction(0.5f);
        Squad!.SetOnlineTeam(result =>
        {
            // If the screen is gone when the answer arrives, neither the follow-up nor the error
            // runs.
            if (!this.IsAlive())
                return;
            if (result.IsSuccess())
                then();
            else
                OnFailed();
        });
    }

    /// <summary>
    /// False when there is no squad, which is what lets SaveThen use Squad without a null check.
    /// </summary>
    bool Dirty => Squad is { IsDirty: true };

    public void Back()
    {
        if (IsOffline())
        {
            GoBackHack();
            return;
        }
        SaveThen(Dirty, GoBackHack);
    }

    public void Proceed()
    {
        if (IsOffline())
        {
            EnableInteraction();
            MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
            return;
        }
        // The offline branch above works from any state, but online only these two have a next
        // step. From UNDEFINED, for example, the press logs an error, uploads nothing and stays on
        // the screen.
        if (s_previousState is not (StateDescriptor.MAIN_MENU or StateDescriptor.RANKING))
        {
            EngineLog.Error("ZVMyTeamPanel::Proceed -> We came from a non-supported previous state " + s_previousState);
            return;
        }
        SaveThen(Dirty, () =>
        {
            EnableInteraction();
            m_menuFlowProcessor?.NextStateInStack(false);
        });
    }

    public void UpgradeClicked()
    {
        if (m_selectedCard?.m_playerInfo is not { } card)
            return;
        // Set before SaveThen, because with a clean squad the follow-up runs at once and opens the
        // screen that needs the id.
        ZVCardFusionPanel.s_cardToUpgrade = card.m_playerID;
        SaveThen(Dirty, () =>
        {
            EnableInteraction();
            m_menuFlowProcessor?.SetEntry(IsInOnlineTutorial() ? "ONLINE_TUTORIAL_UPGRADE_PLAYER" : "SHOW_UPGRADE_PLAYER", false);
        });
    }

    /// <summary>The swap is pressable once a card has been pressed.</summary>
    void RefreshSwapButton()
    {
        // AddCards clears the selection, so after a sort or a sale the button is off until a card
        // is pressed again.
        if (m_swapButton != null)
            m_swapButton.interactable = m_selectedCard.IsAlive() && m_selectedCard.m_playerInfo != null && !m_salePending;
    }

    public void SwapClicked()
    {
        if (m_selectedCard?.m_playerInfo is not { } card)
            return;
        ZVCardSwapPanel.s_cardToSwap = card.m_playerID;
        SaveThen(Dirty, () =>
        {
            EnableInteraction();
            m_menuFlowProcessor?.SetEntry("SHOW_CARD_SWAP", false);
        });
    }

    public void MultiSellClicked()
    {
        // The other screen builds its list from the same squad, which is still waiting for the
        // answer to this sale.
        if (m_salePending)
            return;
        SaveThen(Dirty, () =>
        {
            EnableInteraction();
            MenuEntryPoint.s_mainMenu?.GoToMultiSell(StateDescriptor.MY_TEAM);
        });
    }

    public void BuyClicked() => MenuEntryPoint.s_mainMenu?.GoToShop(StateDescriptor.MY_TEAM, ShopTarget.DRAWCARDS);

    /// <summary>
    /// Uploads earlier changes, not the sort about to happen. Pressed twice online on a clean
    /// squad, the first press sorts in memory, and the second uploads that result and then sorts
    /// again.
    /// </summary>
    public void SortPressed() => SaveThen(!IsOffline() && Dirty, SortTeam);

    void OnFailed() => ShowConnectionError(GoBackHack);

    void GoBackHack()
    {
        m_managers?.HideAll();
        EnableInteraction();
        if (s_previousState == StateDescriptor.MAIN_MENU)
            MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
        else
            m_menuFlowProcessor?.PreviousStateInStack(false);
    }

    /// <summary>Rearranges the line-up automatically, keeping the old one when the new would be weaker; a squad that builds no team stays as it is.</summary>
    public void SortTeam()
    {
        OnlineTeam? squad = Squad;
        SoccerTeam? team = squad?.BuildTeam(null);
        if (squad == null || team == null)
        {
            // Still needed when nothing is sorted: it enables interaction again after SaveThen's
            // upload.
            ProceedWithInit();
            return;
        }
        int before = TeamConstruction.GetOverallStrength(team);
        // Taken before AutoArrange changes the team, so there is something to go back to. With a
        // strength of 71 before, a result of 70 is undone, while an equal 71 keeps the new
        // arrangement.
        TeamConstruction.RecordSnapshot(team);
        TeamConstruction.AutoArrange(team, SortReason);
        if (TeamConstruction.GetOverallStrength(team) < before)
            TeamConstruction.RestoreSnapshot(team);
        squad.SetTeam(team);
        // Set even when the old line-up was restored, so the next online step that saves uploads
        // the squad either way.
        squad.IsDirty = true;
        ProceedWithInit();
        // The cards are laid out anew; the focus stays on the button the player pressed.
        if (CardScreenControls.Usable(m_sortButton))
            Utilities.SafeSelect(m_sortButton);
    }
}
