/*
 * Sends a fusion to the backend and carries its answer on to the next screen. Upgrade passes the
 * chosen cards' identifiers to the squad and raises m_pending, which also stops Back and card taps
 * until the answer comes. UpgradeCompleted then either shows the reward popup, whose closing leads
 * to ProceedAfterRewardCheck, or handles the failure. Both outcomes end in the tutorial's next
 * state or on the squad screen. Build creates the widgets and must run first, since the other
 * methods work on the fields it fills.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

// The fusion itself, the way back, the shop for tokens, the tutorial's steps and the layout.
public sealed partial class ZVCardFusionPanel
{
    public bool Pending => m_pending;

    /// <summary>
    /// The button behind this shows only while the selection's price is above 0 and the wallet
    /// covers it; see UpdateSubmittedCards.
    /// </summary>
    public void Upgrade()
    {
        if (m_pending || m_cardToUpgrade == null || Squad is not { } squad || m_cards == null)
            return;
        // A copy keeps the XP from before the fusion, which the gain is later measured against.
        PlayerInfo before = m_cardToUpgrade.DeepCopy();
        var ids = new List<int>();
        foreach (PlayerInfo card in m_cards.GetSelectedCards())
            ids.Add(card.m_playerID);
        DisableInteraction(0.5f);
        // Raised before the call: if the answer came at once, raising it afterwards would leave
        // the screen locked.
        m_pending = true;
        squad.EatCards(before.m_playerID, ids, result =>
        {
            // Cleared even when the screen is gone; only the work on its widgets needs it alive.
            m_pending = false;
            if (this.IsAlive())
                UpgradeCompleted(result, before, ids.Count);
        });
    }

    void UpgradeCompleted(AsyncResult result, PlayerInfo before, int eaten)
    {
        EnableInteraction();
        Log.Backend("Eat cards " + (result.IsSuccess() ? "OK" : "failed"));
        if (!result.IsSuccess())
        {
            // The tutorial moves on after a failure too, without an error message or a reward.
            if (IsInOnlineTutorial())
                ProceedTutorial();
            else
                ShowConnectionError(() =>
                {
                    ShowCanvas();
                    BackAfterUpgrade();
                });
            return;
        }
        // The gain comes from the squad's own record, not from the preview: 120 XP before and 150
        // now gives 30. If the squad or the card can't be found, the gain is 0.
        int after = Squad?.CreatePlayerInfo(before.m_playerID)?.XP ?? before.XP;
        var reward = new ReceivedReward(RewardType.XP_UPGRADE) { intValue1 = before.m_playerID, intValue2 = before.XP, intValue3 = after - before.XP };
        MetaAnalytics.UpgradeComplete(eaten, before.XP, reward.intValue3, m_totalPriceForAnalytics);
        Log.System("ZVCardFusionPanel: " + RewardType.XP_UPGRADE + " card " + before.m_playerID.ToString(CultureInfo.InvariantCulture)
            + " intValue2 " + before.XP.ToString(CultureInfo.InvariantCulture) + " intValue3 " + reward.intValue3.ToString(CultureInfo.InvariantCulture)
            + "; " + (Squad?.PlayerCount ?? 0).ToString(CultureInfo.InvariantCulture) + " cards, "
            + (User.primaryExists ? User.primary!.cachedTokens : 0).ToString(CultureInfo.InvariantCulture) + " tokens");
        ShowRewards(m_rewardPanel, Localization.Get("term_card_upgraded"), new List<ReceivedReward> { reward }, ProceedAfterRewardCheck);
    }

    public void ProceedAfterRewardCheck(object? result)
    {
        if (!this.IsAlive())
            return;
        if (IsInOnlineTutorial())
        {
            ProceedTutorial();
            return;
        }
        // ShowRewards hid the canvas if it opened a popup, so it is shown again before leaving.
        ShowCanvas();
        BackAfterUpgrade();
    }

    /// <summary>
    /// Goes where Back goes, but without reporting a cancelled upgrade.
    /// </summary>
    public void BackAfterUpgrade() => m_menuFlowProcessor?.SetEntry("SHOW_MY_TEAM", false);

    public void Back()
    {
        if (m_pending)
            return;
        MetaAnalytics.UpgradeCancel();
        m_menuFlowProcessor?.SetEntry("SHOW_MY_TEAM", false);
    }

    public void GetTokens() => MenuEntryPoint.s_mainMenu?.GoToShop(StateDescriptor.CARD_FUSION, ShopTarget.TOKENS);

    /// <summary>The chairman's overlay was tapped: the player may now choose cards.</summary>
    public void OnClicked()
    {
        // Does the steps that Init leaves out in the tutorial, where it returns with interaction
        // disabled and the overlay up.
        EnableInteraction();
        Managers?.HideAll();
        Managers?.SetMiniInfo(Localization.Get("tutorial_mini_upgrade"));
        m_lastSelectedCard = m_cards?.GetFirstCard();
        ActivateCardOrSomething();
    }

    /// <summary>
    /// Outside the tutorial this only clears the mini info.
    /// </summary>
    public void Skip()
    {
        Managers?.SetMiniInfo("");
        if (!IsInOnlineTutorial())
            return;
        MetaAnalytics.TutorialSkipped("UPGRADE");
        ProceedTutorial();
    }

    public void ProceedTutorial()
    {
        Managers?.SetMiniInfo("");
        ShowCanvas();
        m_menuFlowProcessor?.NextStateInStack(false);
    }

    protected override void OnDisable()
    {
        // On quitting, neither the base's clean-up nor the scene search behind Managers runs.
        if (m_applicationQuitting)
            return;
        base.OnDisable();
        // Init registered this panel with both overlays; a disabled screen must not keep receiving
        // their calls.
        Managers?.SetClickListener(null);
        InfoController.instance?.SetCurrentOverlay(InfoController.NONE, null, null, null, null);
    }

    static readonly Vector2 GridAt = new(300, 170), GridSize = new(960, 452);
    const float BigCardScale = 1.5f;

    /// <summary>The screen under a tab canvas, hidden: the card and its XP bar on the left, the grid on the right, the buttons along the bottom.</summary>
    public static ZVCardFusionPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("FusionPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        // The holder's size and the card's scale use the same factor, so they must change
        // together.
        var holder = UiBuilder.Rect("BigCard", root, new Vector2(52, 180), PlayerCard2D.Size * BigCardScale);
        var big = PlayerCard2D.Create("PlayerCard", holder);
        big.transform.localScale = new Vector3(BigCardScale, BigCardScale, 1);
        big.m_selectable = false;
        big.interactable = false;
        var xpBar = XPBar.Create("XPBar", root, new Vector2(30, 470), new Vector2(200, 32));
        var price = UiBuilder.Label(UiBuilder.Rect("Price", root, new Vector2(30, 540), new Vector2(260, 44)), "", 32, TextAlignment.Center, "PriceText");
        var grid = CardCollectionPanel.Create("Cards", root, GridAt, GridSize);
        // Back and Skip share one place because Init shows only one of them, Skip in the tutorial.
        var back = CardScreenControls.Button(root, "Back", 40, "button_back");
        var skip = CardScreenControls.Button(root, "Skip", 40, "button_skip");
        var tokens = CardScreenControls.Button(root, "GetTokens", 820, "button_get_tokens");
        var upgrade = CardScreenControls.Button(root, "Upgrade", 1040, "popup_upgrade");
        // Deactivated before the panel is added, so its fields and listeners are set before the
        // screen is first activated.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<ZVCardFusionPanel>();
        (panel.m_cards, panel.m_bigCard, panel.m_xpBar, panel.m_upgradePrice) = (grid, big, xpBar, price);
        (panel.m_backButton, panel.m_skipButton, panel.m_tokensButton, panel.m_upgradeButton) = (back, skip, tokens, upgrade);
        back.onClick.AddListener(panel.Back);
        skip.onClick.AddListener(panel.Skip);
        tokens.onClick.AddListener(panel.GetTokens);
        upgrade.onClick.AddListener(panel.Upgrade);
        return panel;
    }
}
