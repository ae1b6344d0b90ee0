using System;
using System.Collections.Generic;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// The backend calls of the ranked line-up, streak and match-type screens, in one place, so a test
/// can answer them instead of the backend. Each is the service call of the same name unless replaced.
/// </summary>
public static class RankedScreenBackend
{
    // The calls in use, in one object: Reset puts the service calls back by replacing it.
    internal static Calls calls = new();

    internal sealed class Calls
    {
        internal Action<Action<AsyncResult, int, List<ReceivedReward>?>, bool> PlayWinStreak = Server.PlayWinStreak;
        internal Action<Action<AsyncResult, ReceivedReward?>> ClaimStreakReward = Server.ClaimStreakReward;
        internal Action<string, int, Action<AsyncResult, int, CurrencyType>> BuyGood = Server.BuyVirtualGood;
        internal Func<string, VirtualGood?> CachedGood = Server.GetCachedVirtualGood;
        internal Func<string, int> OwnedGoods = static code => User.primaryExists ? User.primary!.virtualGoods.GetValueOrDefault(code)?.quantity ?? 0 : 0;
        internal Action<string, int> ChangeOwnedGoods = static (code, amount) =>
        {
            if (User.primaryExists && User.primary!.virtualGoods.GetValueOrDefault(code) is { } held)
                held.quantity = Math.Max(0, held.quantity + amount);
        };
        internal Action<OnlineTeam, Action<AsyncResult>> FetchSquad = static (squad, done) => squad.GetOnlineTeam(done);
        internal Action<OnlineTeam, Action<AsyncResult>> UploadSquad = static (squad, done) => squad.SetOnlineTeam(done);
    }

    /// <summary>Puts the service calls back.</summary>
    public static void Reset() => calls = new Calls();
}
