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
    static Calls calls = new();

    sealed class Calls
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

    /// <summary>Starts the streak; true skips the timer for a ticket ("PLAY_NOW").</summary>
    public static Action<Action<AsyncResult, int, List<ReceivedReward>?>, bool> PlayWinStreak { get => calls.PlayWinStreak; set => calls.PlayWinStreak = value; }
    public static Action<Action<AsyncResult, ReceivedReward?>> ClaimStreakReward { get => calls.ClaimStreakReward; set => calls.ClaimStreakReward = value; }
    public static Action<string, int, Action<AsyncResult, int, CurrencyType>> BuyGood { get => calls.BuyGood; set => calls.BuyGood = value; }
    public static Func<string, VirtualGood?> CachedGood { get => calls.CachedGood; set => calls.CachedGood = value; }
    /// <summary>How many of a good the signed-in player holds, as last told by the backend.</summary>
    public static Func<string, int> OwnedGoods { get => calls.OwnedGoods; set => calls.OwnedGoods = value; }
    /// <summary>Changes the held count of a good by the amount, as the backend has done.</summary>
    public static Action<string, int> ChangeOwnedGoods { get => calls.ChangeOwnedGoods; set => calls.ChangeOwnedGoods = value; }
    public static Action<OnlineTeam, Action<AsyncResult>> FetchSquad { get => calls.FetchSquad; set => calls.FetchSquad = value; }
    public static Action<OnlineTeam, Action<AsyncResult>> UploadSquad { get => calls.UploadSquad; set => calls.UploadSquad = value; }

    /// <summary>Puts the service calls back.</summary>
    public static void Reset() => calls = new Calls();
}
