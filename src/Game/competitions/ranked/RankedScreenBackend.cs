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
    /// <summary>Starts the streak; true skips the timer for a ticket ("PLAY_NOW").</summary>
    public static Action<Action<AsyncResult, int, List<ReceivedReward>?>, bool> PlayWinStreak = null!;
    public static Action<Action<AsyncResult, ReceivedReward?>> ClaimStreakReward = null!;
    public static Action<string, int, Action<AsyncResult, int, CurrencyType>> BuyGood = null!;
    public static Func<string, VirtualGood?> CachedGood = null!;
    /// <summary>How many of a good the signed-in player holds, as last told by the backend.</summary>
    public static Func<string, int> OwnedGoods = null!;
    /// <summary>Changes the held count of a good by the amount, as the backend has done.</summary>
    public static Action<string, int> ChangeOwnedGoods = null!;
    public static Action<OnlineTeam, Action<AsyncResult>> FetchSquad = null!;
    public static Action<OnlineTeam, Action<AsyncResult>> UploadSquad = null!;

    static RankedScreenBackend() => Reset();

    /// <summary>Puts the service calls back.</summary>
    public static void Reset()
    {
        PlayWinStreak = Server.PlayWinStreak;
        ClaimStreakReward = Server.ClaimStreakReward;
        BuyGood = Server.BuyVirtualGood;
        CachedGood = Server.GetCachedVirtualGood;
        OwnedGoods = static code => User.primaryExists ? User.primary!.virtualGoods.GetValueOrDefault(code)?.quantity ?? 0 : 0;
        ChangeOwnedGoods = static (code, amount) =>
        {
            if (User.primaryExists && User.primary!.virtualGoods.GetValueOrDefault(code) is { } held)
                held.quantity = Math.Max(0, held.quantity + amount);
        };
        FetchSquad = static (squad, done) => squad.GetOnlineTeam(done);
        UploadSquad = static (squad, done) => squad.SetOnlineTeam(done);
    }
}
