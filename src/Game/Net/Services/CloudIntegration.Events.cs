/*
 * Reacts to messages the backend pushes over the event loop, choosing by the type inside the
 * message's event member. A purchase is passed on through VGoodBought, while a wallet change only
 * triggers a fresh read of the wallet. Other types are logged and otherwise ignored.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// Pushed events of the signed-in gamer: purchases and wallet changes.
public sealed partial class CloudIntegration
{
    public void EventHandler(BackendEventLoop loop, JsonNode message)
    {
        Log.Backend("CloudIntegration: EventHandler: " + message.ToJsonString());
        JsonNode? pushed = message.Member("event");
        switch (pushed.Member("type").AsText())
        {
            case "VGOOD_PURCHASED":
                string? good;
                List<ReceivedReward> rewards;
                try
                {
                    good = pushed.Member("boughtVGood").AsText();
                    JsonNode? list = pushed.Member("rewards");
                    // A notice without a rewards member ends here, so VGoodBought is not raised
                    // even when the good is named.
                    if (list == null) return;
                    rewards = ReceivedReward.UnbundleList(list);
                }
                catch (Exception)
                {
                    // A purchase notice that can't be read changes nothing; the wallet update follows anyway.
                    return;
                }
                // Raised outside the try, so an exception from a subscriber is not swallowed as an
                // unreadable notice.
                if (good != null) VGoodBought?.Invoke(good, rewards);
                return;
            case "WALLET_UPDATE":
                // The amounts come from a new wallet request, not from the message; the callback
                // only logs them.
                GetServerWalletContents((result, coins, tokens) => Log.Backend(result.IsSuccess()
                    ? "CloudIntegration: EventHandler: Updated wallet amounts: " + coins + ", " + tokens
                    : "CloudIntegration: EventHandler: Failed to update wallet on WALLET_UPDATE message."));
                return;
        }
    }
}
