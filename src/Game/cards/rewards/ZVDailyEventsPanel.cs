/*
 * Fills the list from the backend's daily rewards and takes an entry out once its reward is
 * collected. Init requests the rewards and RewardsArrived turns the reply into entries.
 * ConsumeEvent has the backend consume one, shows the reward popup, and drops the entry when that
 * popup closes. PanelClosing undoes what Init set up.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The daily events of the events tab, the unconsumed first; a collected one leaves the list.</summary>
public sealed class ZVDailyEventsPanel : ZVEventsPanel
{
    public CancelableButton? leftEvents, rightEvents;

    // The events canvas shows the panel itself: no sub-panel opening here.
    public override void Init()
    {
        ClearOld();
        ShowErrorText(false);
        User.GetDailyRewards(RewardsArrived);
        // Pairs with the removal in PanelClosing: a second Init without it would leave the handler
        // attached twice.
        if (leftEvents != null) leftEvents.Cancel += HighlightBackButton;
        if (rightEvents != null) rightEvents.Cancel += HighlightBackButton;
    }

    public void RewardsArrived(AsyncResult result, List<ReceivedReward>? rewards)
    {
        if (!result.IsSuccess())
        {
            ShowErrorText(true);
            return;
        }
        // A successful reply with a null list counts as empty, so the empty-list text shows below.
        List<ReceivedReward> list = rewards ?? new List<ReceivedReward>();
        // OrderBy is stable: apart from the unconsumed coming first, the arrival order stays.
        foreach (ReceivedReward reward in list.OrderBy(r => r.consumed))
            AddEvent(reward, 0);
        ShowErrorText(list.Count == 0);
    }

    public override void ConsumeEvent(ZVEvent evt)
    {
        if (evt.GetReward() is not { } reward) return;
        User.ConsumeAndRemoveDailyReward(reward._id ?? "", (result, _) =>
        {
            if (!result.IsSuccess()) return;
            User.dailyEvents--;
            User.totalEvents--;
            HideCanvas();
            EventRewards.Show(new[] { reward }, () =>
            {
                ShowCanvas();
                // Looked up by id only now, since the list can change while the backend call and
                // popup run; a negative index means the entry is already gone.
                int index = GetIndexWithID(reward._id ?? "");
                if (index < 0) return;
                EngineObject.Destroy(m_currentEvents[index]);
                m_currentEvents.RemoveAt(index);
            });
        });
    }

    public override void PanelClosing()
    {
        ClearOld();
        if (leftEvents != null) leftEvents.Cancel -= HighlightBackButton;
        if (rightEvents != null) rightEvents.Cancel -= HighlightBackButton;
    }
}
