using System;
using System.Collections.Generic;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards.Events;

/// <summary>Opens the reward popup of the popup canvas for what an event gave; without one (a bare test scene) the rewards are applied and it goes on at once.</summary>
public static class EventRewards
{
    public static void Show(IEnumerable<ReceivedReward> rewards, Action then)
    {
        if (PopupCanvas.s_instance?.RewardPanel is { } popup)
        {
            popup.Show("", rewards, _ => then());
            return;
        }
        ReceivedReward.Consume(rewards);
        then();
    }
}
