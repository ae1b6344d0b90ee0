/*
 * Runs the Server facade and the squad's own calls end to end against the embedded backend. Each
 * test opens a SignedInRun, whose Await turns a callback call into a returned value, with several
 * callback arguments packed into a tuple. The steps inside a test share one account and build on
 * each other, so squad size, token balance and names carry over from one assertion to the next and
 * the order matters.
 */
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>The named calls through the facade, against the embedded backend as a new channel account.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class NamedCallTests
{
    [Fact]
    public void A_new_account_has_an_empty_squad_and_a_default_manager_and_the_squad_s_calls_sell_and_fuse_owned_cards()
    {
        using var signedIn = new SignedInRun();
        var (read, held) = signedIn.Await<(AsyncResult, OnlineTeam?)>(done => Server.GetOnlineTeam((r, t) => done((r, t))));
        Assert.True(read.IsSuccess(), read.message);
        Assert.Equal(0, held!.PlayerCount);
        var (_, manager) = signedIn.Await<(AsyncResult, OnlineManager?)>(done => Server.GetManager((r, m) => done((r, m))));
        Assert.Equal(1, manager!.lvl);

        // The first save names the club; the backend brings its 21 players, three of them in the reserves, where cards can be sold and fused.
        OnlineTeam squad = Storage.PlayersOnlineTeam!;
        squad.UserTeam = 10301;
        // The save must come first: the squad is filled by the backend's answer, and the reserves
        // picked below do not exist before it.
        Assert.True(signedIn.Await<AsyncResult>(squad.SetOnlineTeam).IsSuccess());
        Assert.True(squad.IsValidOnlineTeam);
        OnlinePlayer[] reserves = squad.Players!.Where(p => p.allocation == PlayerAssignment.SQUAD).ToArray();
        Assert.Equal((21, 3), (squad.PlayerCount, reserves.Length));
        OnlinePlayer sell = reserves[0], food = reserves[1];

        // A card not owned refuses the whole sale; the backend prices the card by its own table, as the client does.
        var (mixed, _) = signedIn.Await<(AsyncResult, List<ReceivedReward>?)>(done => squad.SellPlayers(new[] { sell.playerID, 999 }, (r, list) => done((r, list))));
        Assert.False(mixed.IsSuccess());
        Assert.Equal(21, squad.PlayerCount);
        // Worked out while the card is still in the squad, since it is gone after the sale.
        int price = squad.CreatePlayerInfo(sell.playerID)!.CalcCardSellTokens();
        var (sold, rewards) = signedIn.Await<(AsyncResult, List<ReceivedReward>?)>(done => squad.SellPlayers(new[] { sell.playerID }, (r, list) => done((r, list))));
        Assert.True(sold.IsSuccess(), sold.message);
        Assert.Equal((RewardType.CURRENCY, "TOKENS", price), (rewards![0].type, rewards[0].shortCode, rewards[0].intValue1));
        Assert.Equal(20, squad.PlayerCount);

        // The backend grows and charges a fusion by the same tables the client previews it with.
        PlayerInfo eaten = squad.CreatePlayerInfo(food.playerID)!;
        // Takes the first other card that would really gain from this one, as a gain of 0 would
        // let the XP check below pass without proving anything.
        PlayerInfo into = squad.GetPlayerInfos().First(p => p.m_playerID != food.playerID && p.CalcCardEatValue(eaten) > 0);
        // Both numbers are taken before the fusion, which changes the XP of one card and removes
        // the other.
        int gain = into.CalcCardEatValue(eaten), cost = into.CalcCardEatTokenCost(eaten);
        Assert.True(cost > 0 && gain > 0);
        Assert.True(signedIn.Await<AsyncResult>(done => squad.EatCards(into.m_playerID, new[] { food.playerID }, done)).IsSuccess());
        // 21 cards less one sold and one eaten leave 19.
        Assert.Equal((19, into.XP + gain), (squad.PlayerCount, squad.CreatePlayerInfo(into.m_playerID)!.XP));
        var (_, _, tokens) = signedIn.Await<(AsyncResult, int, int)>(done => Server.GetServerWalletContents((r, c, t) => done((r, c, t))));
        // The balance ties both steps together: from 50 tokens, a sale at 30 and a fusion costing
        // 10 would leave 70.
        Assert.Equal(50 + price - cost, tokens);
    }

    [Fact]
    public void A_rename_is_kept_only_when_the_backend_answers_the_name_and_actions_come_back_as_the_queue()
    {
        using var signedIn = new SignedInRun();
        // The name with spaces around it is refused as a failure, and the local user must not have
        // taken it over in the meantime.
        Assert.True(signedIn.Await<AsyncResult>(done => Server.ChangeUserDisplayName("  Coach K  ", done)).IsFailure());
        Assert.NotEqual("  Coach K  ", User.primary!.name);
        Assert.True(signedIn.Await<AsyncResult>(done => Server.ChangeUserDisplayName("Coach K", done)).IsSuccess());
        Assert.Equal("Coach K", User.primary.name);

        // The rejection handler passes null, so a refused call still ends the Await and then fails
        // at Assert.Single instead of leaving the test waiting.
        List<AccountAction?> queue = signedIn.Await<List<AccountAction?>>(done => Server.ModifyAccountActionQueue(new ChangeManagerAvatarAction("PUNK"), false).Done(done, _ => done(null!)));
        Assert.Equal("PUNK", Assert.IsType<ChangeManagerAvatarAction>(Assert.Single(queue)).newManagerAvatar);
        // Fetching the queue again shows that the action was kept by the backend and not merely
        // echoed in the first answer.
        List<AccountAction?> fetched = signedIn.Await<List<AccountAction?>>(done => Server.GetAccountActionQueue().Done(done, _ => done(null!)));
        Assert.Equal("PUNK", Assert.IsType<ChangeManagerAvatarAction>(Assert.Single(fetched)).newManagerAvatar);

        var (limit, used) = signedIn.Await<(AsyncResult, OnlineTimedLimit?)>(done => Server.TimedLimitAction("clubVsClub", "incr", (r, l) => done((r, l))));
        // One "incr" on a new account gives a count of 1 against a limit of 3.
        Assert.Equal((true, "clubVsClub", 1, 3), (limit.IsSuccess(), used!.name, used.count, used.limit));
        var (played, pos, _) = signedIn.Await<(AsyncResult, int, List<ReceivedReward>?)>(done => Server.PlayWinStreak((r, p, l) => done((r, p, l)), true));
        // A started streak names its first match.
        Assert.Equal((true, 1), (played.IsSuccess(), pos));
        Assert.True(signedIn.Await<AsyncResult>(Server.ForfeitAllCompetitionChallenges).IsSuccess());
        var (league, info, _) = signedIn.Await<(AsyncResult, LeagueInfo?, List<ReceivedReward>?)>(done => Server.GetGamerLeagueInfo((r, i, l) => done((r, i, l))));
        Assert.Equal((true, "league_10"), (league.IsSuccess(), info!.league));
    }
}
