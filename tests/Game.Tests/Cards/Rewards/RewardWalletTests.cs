using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Rewards;

/// <summary>The cached wallet while the popup shows coins the embedded backend has already paid.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RewardWalletTests
{
    const string WalletNoticeRead = "EventHandler: Updated wallet amounts";

    [Fact]
    public void Coins_the_backend_paid_and_the_wallet_already_holds_are_not_added_again_by_the_popup()
    {
        using SignedInRun signedIn = SignedInRun.AtMenu();
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        try
        {
            var (listed, mail) = signedIn.Await<(AsyncResult, List<ReceivedReward>?)>(done => User.GetMail((r, m) => done((r, m))));
            Assert.True(listed.IsSuccess(), listed.message);
            ReceivedReward letter = mail!.First(m => m.Flatten().Any(r => r.IsCoins()));
            int paid = letter.Flatten().Where(r => r.IsCoins()).Sum(r => r.intValue1);
            int notices = signedIn.Run.Count(WalletNoticeRead);
            var (consumed, answered) = signedIn.Await<(AsyncResult, ReceivedReward?)>(done => User.ConsumeMail(letter._id!, (r, m) => done((r, m))));
            Assert.True(consumed.IsSuccess(), consumed.message);
            // The wallet notice of the grant has been heard and read before the popup opens.
            signedIn.Run.Until(() => signedIn.Run.Count(WalletNoticeRead) > notices, 3000);
            int held = signedIn.ServerCoins();
            Assert.Equal(held, Storage.coins);

            RewardPanel popup = PopupCanvas.s_instance.RewardPanel!;
            popup.Show("", new[] { answered! }, null);
            signedIn.Run.Until(() => popup.Current is RewardCurrencyPanel, 300);
            signedIn.Run.Frames(5);
            Assert.Equal(held, Storage.coins);
            Assert.True(paid > 0);
            popup.Next();
            Assert.False(popup.IsOpen);
            // The popup read the wallet back; that answer lands before a reward only the cache holds, which it would overwrite.
            signedIn.Run.Until(() => AwaitedAnswers.underWay == 0, 300);
            signedIn.Run.Frames(1);

            // A reward made here (a lesson's) is nowhere else: the cache takes it.
            popup.Show("", new[] { ReceivedReward.ReceivedRewardCoins(40) }, null);
            signedIn.Run.Frames(5);
            Assert.Equal(held + 40, Storage.coins);
        }
        finally
        {
            PopupCanvas.s_instance = null;
        }
    }
}
