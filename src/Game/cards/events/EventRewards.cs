using System;
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// Opens the reward popup of the popup canvas for what an event gave; without one (a bare test scene)
/// the rewards are applied, the wallet read again as the popup would, and it goes on at once.
/// </summary>
public static class EventRewards
{
    /// <param name="title">The popup's title; none titles each reward by its subject.</param>
    public static void Show(IEnumerable<ReceivedReward> rewards, Action then, string title = "")
    {
        if (PopupCanvas.s_instance?.RewardPanel is { } popup && popup.IsAlive())
        {
            popup.Show(title, rewards, _ => then());
            return;
        }
        ReceivedReward.Consume(rewards);
        Server.RefreshWallet();
        then();
    }
}
