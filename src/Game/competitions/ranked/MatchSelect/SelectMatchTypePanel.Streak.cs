/*
 * Takes the player from the streak button into a win streak, or to the shop when funds for a
 * ticket are short. PlayStreakClicked picks the route: a play without a ticket at zero time left,
 * a held ticket, or a question that leads to EnterStreakNow and a purchase. Both ticket routes end
 * in PlayWithTicket, while the timer route goes through the notification check first. Backend
 * answers arrive in callbacks, which check that the panel is still alive before touching it.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Competitions.Ranked.MatchSelect;

// Entering the win streak (on its timer, with a held ticket, or with one bought now) and the
// one-time question whether notifications may be shown.
public sealed partial class SelectMatchTypePanel
{
    public void PlayStreakClicked()
    {
        if (WinStreakHelper.GetWinStreakTimeDelta() == 0)
        {
            DisableInteraction(0.5f);
            RankedScreenBackend.calls.PlayWinStreak((result, pos, rewards) =>
            {
                if (!this.IsAlive())
                    return;
                // Comes before the failure check, so a failed play also leaves the panel usable.
                EnableInteraction();
                if (result.IsFailure())
                {
                    ShowConnectionError(null);
                    return;
                }
                MetaAnalytics.WinStreakStart();
                WinStreakHelper.CacheRewards(rewards, pos);
                RankingInitPanel.MatchType = MatchType.WIN_STREAK;
                CheckNotificationsAndProceed();
            }, false);
            return;
        }
        // A ticket bought before whose play then failed is still held: it opens the streak now, nothing is bought again.
        if (RankedScreenBackend.calls.OwnedGoods(StreakTicket) > 0)
        {
            Log.System("SelectMatchTypePanel: a held win-streak ticket opens the streak");
            PlayWithTicket();
            return;
        }
        // Without a cached ticket there is no price to ask about, and the click does nothing.
        if (RankedScreenBackend.calls.CachedGood(StreakTicket) is not { } ticket)
            return;
        string question = Localization.Get("term_pay_to_open_winstreak").Replace("PRICE", ticket.GetFormattedPrice(), StringComparison.Ordinal);
        // Ask returns false without calling either answer, so the refusal is recorded here.
        if (!Ask(question, "button_yes", "button_no", EnterStreakNow, DontEnterStreakNow))
            DontEnterStreakNow();
    }

    public void DontEnterStreakNow() => MetaAnalytics.WinStreakPurchaseResult(AsyncResultCode.USER_CANCELED);

    public void EnterStreakNow()
    {
        DisableInteraction(0.5f);
        RankedScreenBackend.calls.BuyGood(StreakTicket, 1, (result, _, _) =>
        {
            if (!this.IsAlive())
                return;
            // Reported ahead of the failure check, so failed purchases are recorded with their
            // code too.
            MetaAnalytics.WinStreakPurchaseResult(result.code);
            if (result.IsFailure())
            {
                // Only a failure restores interaction here; after a purchase it stays off until
                // PlayWithTicket's own answer.
                EnableInteraction();
                if (result.code == AsyncResultCode.INSUFFICIENT_FUNDS)
                    Leave("shop", () => MenuEntryPoint.s_mainMenu?.GoToShop(StateDescriptor.RANKING, ShopTarget.COINS));
                return;
            }
            PlayWithTicket();
        });
    }

    /// <summary>Plays the streak before its timer has run out; the backend takes the held ticket only when the play succeeds.</summary>
    void PlayWithTicket()
    {
        DisableInteraction(0.5f);
        RankedScreenBackend.calls.PlayWinStreak((result, pos, rewards) =>
        {
            if (!this.IsAlive())
                return;
            EnableInteraction();
            if (result.IsFailure())
            {
                AudioHandler.UIDunn2();
                return;
            }
            // The held count drops by one only after a successful play. After a failure it stands,
            // so the next click finds OwnedGoods above 0 and tries again without buying.
            RankedScreenBackend.calls.ChangeOwnedGoods(StreakTicket, -1);
            RankingInitPanel.MatchType = MatchType.WIN_STREAK;
            MetaAnalytics.WinStreakStart();
            WinStreakHelper.CacheRewards(rewards, pos);
            // Goes directly to the leaderboard entry, without the notification check of the timer
            // route.
            Leave("SHOW_WIN_STREAK_LEADERBOARD", () => m_menuFlowProcessor?.SetEntry("SHOW_WIN_STREAK_LEADERBOARD", false));
        }, true);
    }

    public void CheckNotificationsAndProceed()
    {
        NotificationHandler? handler = NotificationHandler.instance;
        // The question is skipped when there is no handler, the user has decided, the platform
        // already shows notifications, or the option disables them.
        if (handler == null || handler.UserHasDecided() || handler.PlatformShowsNotifications() || Options.GetBool(OptionID.DisableNotifications))
        {
            ProceedAfterNotificationCheck();
            return;
        }
        // Held off while the popup is open; both answers switch it back on before moving on.
        DisableInteraction(0.5f);
        if (Ask(Localization.Get("infobox_notifications"), "button_accept", "button_decline", AllowNotifications, DeclineNotifications))
            return;
        // Nobody to ask: the question waits for a later visit.
        EnableInteraction();
        ProceedAfterNotificationCheck();
    }

    public void AllowNotifications()
    {
        // No outcome of the request is read here: the player moves on either way.
        NotificationHandler.instance?.RequestAuthorization();
        EnableInteraction();
        ProceedAfterNotificationCheck();
    }

    public void DeclineNotifications()
    {
        // The stored option makes the next CheckNotificationsAndProceed skip the question.
        Options.SetBool(OptionID.DisableNotifications, true, "User declined showing notifications");
        EnableInteraction();
        ProceedAfterNotificationCheck();
    }

    public void ProceedAfterNotificationCheck()
    {
        // The local keeps the entry checked here for the later callback, even if MatchBuilder
        // changes meanwhile; without an entry the player stays on this panel.
        if (RankingInitPanel.MatchBuilder?.PanelAfterSelectingMatchType is not { } entry)
            return;
        Leave(entry, () => m_menuFlowProcessor?.SetEntry(entry, false));
    }

    // A cancel counts as no. False when the scene has no question popup to ask with.
    static bool Ask(string question, string yesTerm, string noTerm, Action yes, Action no)
    {
        if (PopupCanvas.s_instance?.AreYouSurePanel is not { } popup)
            return false;
        popup.Ask(question, Localization.Get(yesTerm), Localization.Get(noTerm), yes, no, true, "", "", "");
        return true;
    }
}
