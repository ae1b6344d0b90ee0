using System;
using System.Collections.Generic;
using Kestrune.Game.App.Ui;
using Kestrune.Engine;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// Opens the reward popup of the popup canvas for what an event gave; without one (a bare test scene)
/// the rewards are applied and it goes on at once. Afterwards the wallet is read again: the backend's
/// wallet notice may have landed before the popup added the same amounts to the cached wallet.
/// </summary>
public static class EventRewards
{
    public static void Show(IEnumerable<ReceivedReward> rewards, Action then)
    {
        Action done = () =>
        {
            if (Server.IsAuthenticated) Server.GetServerWalletContents((_, _, _) => { });
            then();
        };
        if (PopupCanvas.s_instance?.RewardPanel is { } popup && popup.IsAlive())
        {
            popup.Show("", rewards, _ => done());
            return;
        }
        ReceivedReward.Consume(rewards);
        done();
    }
}
