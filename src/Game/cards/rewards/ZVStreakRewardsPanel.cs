/*
 * Lists the sign-in rewards and keeps a collected entry in place, refreshing its data instead of
 * removing it. Init clears the list and requests the rewards, which RewardsArrived adds in order.
 * ConsumeEvent goes through the backend, then the reward popup, then updates the same entry.
 */
using System.Collections.Generic;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The sign-in rewards as an event list, in the backend's order; a collected one stays, shown consumed.</summary>
public sealed class ZVStreakRewardsPanel : ZVEventsPanel
{
    public override void Init()
    {
        base.Init();
        ClearOld();
        ShowErrorText(false);
        User.GetStreakRewards(RewardsArrived);
    }

    public void RewardsArrived(AsyncResult result, List<ReceivedReward>? rewards)
    {
        if (!result.IsSuccess())
        {
            ShowErrorText(true);
            return;
        }
        // Numbers the entries by arrival: three rewards get 0, 1 and 2.
        int index = 0;
        foreach (ReceivedReward reward in rewards ?? new List<ReceivedReward>())
            AddEvent(reward, index++);
    }

    public override void ConsumeEvent(ZVEvent evt)
    {
        if (evt.GetReward() is not { } reward) return;
        User.ConsumeStreakReward(reward._id ?? "", (result, updated) =>
        {
            if (!result.IsSuccess()) return;
            User.streakEvents--;
            User.totalEvents--;
            HideCanvas();
            EventRewards.Show(new[] { reward }, () =>
            {
                ShowCanvas();
                // Without an updated reward in the reply, the entry is set again from the one it
                // already held.
                evt.SetData(updated ?? reward);
            });
        });
    }
}
