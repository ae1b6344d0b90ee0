using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// The sign-in calendar: a tile for each day of the week's rewards, the chairman counting along, and
/// each day's reward collected through the reward popup. Opened by the menu by itself while sign-in
/// rewards wait (with a proceed control), or from the hub (with a back control).
/// </summary>
public sealed class ZVDailyRewardsCanvas : MainMenuPanel, IZVEventListener
{
    public const int Days = 7;

    public readonly string[] m_dayStrings = new string[Days + 1];
    public ZVEvent?[] m_events = Array.Empty<ZVEvent?>();
    public ZVEvent? m_finalWeeklyEvent;
    public SpeechBubble? m_speechBubble;
    public int m_openRewards;
    // Opened by the menu after the sign-in, the calendar leaves by itself once nothing is left to
    // collect; opened by the player, it stays on the day just collected until he goes back.
    bool m_openedByItself;

    public ZVDailyRewardsCanvas()
    {
        for (int i = 0; i < m_dayStrings.Length; i++)
            m_dayStrings[i] = "term_sign_in_chairman_0" + (i + 1).ToString(CultureInfo.InvariantCulture);
    }

    public override bool NeedsOnline() => true;

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        bool byItself = m_openedByItself = MainMenuHandlerZV.s_dailyRewardsShown;
        m_backButton?.gameObject.SetActive(!byItself);
        m_proceedButton?.gameObject.SetActive(byItself);
        Utilities.SafeSelect(byItself ? m_proceedButton : m_backButton);
        if (!Server.IsAuthenticated)
        {
            MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
            return;
        }
        Animation?.PlayDefault();
        m_speechBubble?.SetText("");
        DisableInteraction(0.25f);
        User.GetStreakRewards(RewardsArrived);
    }

    public void RewardsArrived(AsyncResult result, List<ReceivedReward>? rewards)
    {
        EnableInteraction();
        if (!result.IsSuccess())
        {
            MetaAnalytics.EnterDailyRewards("FAILURE", m_openRewards);
            ShowConnectionError(Proceed);
            return;
        }
        AudioHandler.Powerup4();
        if (rewards == null || rewards.Count == 0)
        {
            Proceed();
            return;
        }
        int collected = 0;
        for (int i = 0; i < m_events.Length; i++)
        {
            if (m_events[i] is not { } tile) continue;
            bool shown = i < rewards.Count;
            tile.gameObject.SetActive(shown);
            if (!shown) continue;
            tile.SetIndex(i);
            tile.SetData(rewards[i]);
            tile.AddListener(this);
            if (rewards[i].consumed) collected++;
        }
        m_openRewards = Math.Clamp(collected, 0, Days);
        MetaAnalytics.EnterDailyRewards("SUCCESS", m_openRewards);
        // The big reward's own tile says when it opens; the count beside it reads the same.
        string daysLeft = (m_finalWeeklyEvent?.DaysUntilOpen() ?? Days - m_openRewards).ToString(CultureInfo.InvariantCulture);
        m_finalWeeklyEvent?.SetSignInText(Localization.Get("term_sign_in_daily", applyParameters: false).Replace("{[DAY]}", daysLeft, StringComparison.Ordinal));
        m_speechBubble?.SetText(Localization.Get(m_dayStrings[m_openRewards]));
    }

    public void ConsumeEvent(ZVEvent evt)
    {
        if (evt.GetReward() is not { } reward) return;
        MetaAnalytics.CollectDailyRewards(reward.type.ToString(), evt.GetIndex());
        User.ConsumeStreakReward(reward._id ?? "", (result, updated) =>
        {
            if (!result.IsSuccess())
            {
                Proceed();
                return;
            }
            User.streakEvents--;
            User.totalEvents--;
            HideCanvas();
            EventRewards.Show(new[] { reward }, () =>
            {
                ShowCanvas();
                evt.SetData(updated ?? reward);
                if (Storage.PlayersOnlineTeam != null) Storage.PlayersOnlineTeam.IsDirty = true;
                if (User.streakEvents >= 1) return;
                if (m_openedByItself) Proceed();
                else Utilities.SafeSelect(m_backButton);
            }, evt.TryToLocalize(reward.subject ?? ""));
        });
    }

    public void EventSelected(ZVEvent evt) { }

    public void ItemCancelled(object? item) => Utilities.SafeSelect(m_backButton);

    /// <summary>Selects the proceed control, then the back control: the back control wins where both are there.</summary>
    public void HighlightBackProceedButton()
    {
        if (m_proceedButton.IsAlive()) Utilities.SafeSelect(m_proceedButton);
        if (m_backButton.IsAlive()) Utilities.SafeSelect(m_backButton);
    }

    /// <summary>Leaves for the hub, first fetching the squad when a collected reward changed it.</summary>
    public void Proceed()
    {
        if (Storage.PlayersOnlineTeam is { IsDirty: true } squad)
        {
            DisableInteraction(0.25f);
            squad.GetOnlineTeam(result =>
            {
                EnableInteraction();
                if (result.IsSuccess()) Storage.PlayersOnlineTeam?.UpdateTimeStamp();
                Leave();
            });
            return;
        }
        Leave();
    }

    void Leave()
    {
        MetaAnalytics.LeaveDailyRewards(m_openRewards);
        MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
    }
}
