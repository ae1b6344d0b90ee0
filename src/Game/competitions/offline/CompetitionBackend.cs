using System;
using System.Collections.Generic;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The backend calls the competition screens make, in one place, so a test can answer them
/// instead of the backend. Each is the service call of the same name unless replaced.
/// </summary>
public static class CompetitionBackend
{
    public static Func<bool> IsAuthenticated = null!;
    public static Action<string, string, Action<AsyncResult, List<ReceivedReward>?>> UpdateChallenge = null!;
    public static Action<string, int, Action<AsyncResult, List<ReceivedReward>?>> FinishChallenge = null!;
    public static Action<string, Action<AsyncResult, List<ReceivedReward>?>> AddTrophy = null!;
    public static Action<string, int, Action<AsyncResult, int, CurrencyType>> BuyGood = null!;
    public static Action<string, int, Action<AsyncResult, List<ReceivedReward>?>> ConsumeGood = null!;
    public static Func<string, VirtualGood?> CachedGood = null!;
    public static Action<string, int, Action<AsyncResult, CompetitionChallenge?>> CreateChallenge = null!;
    public static Action<string, Action<AsyncResult>> ForfeitChallenge = null!;
    public static Action<Action<AsyncResult, Dictionary<string, CompetitionChallenge>?>> GetChallenges = null!;

    static CompetitionBackend() => Reset();

    /// <summary>Puts the service calls back.</summary>
    public static void Reset()
    {
        IsAuthenticated = () => Server.IsAuthenticated;
        UpdateChallenge = Server.UpdateCompetitionChallenge;
        FinishChallenge = Server.FinishCompetitionChallenge;
        AddTrophy = OnlineTrophies.AddTrophy;
        BuyGood = Server.BuyVirtualGood;
        ConsumeGood = Server.ConsumeVirtualGood;
        CachedGood = Server.GetCachedVirtualGood;
        CreateChallenge = Server.CreateCompetitionChallenge;
        ForfeitChallenge = Server.ForfeitCompetitionChallenge;
        GetChallenges = Server.GetCompetitionChallenges;
    }

    /// <summary>
    /// Closes a campaign the player is out of on the backend, so the competition can be entered again,
    /// then goes on whatever the answer: a close that cannot be made now is made at the next sign-in.
    /// </summary>
    public static void CloseChallenge(string shortCode, Action then)
    {
        if (shortCode.Length == 0)
        {
            then();
            return;
        }
        if (!IsAuthenticated())
        {
            PendingCompetitionCloses.Remember(shortCode);
            then();
            return;
        }
        ForfeitChallenge(shortCode, result =>
        {
            Log.Backend("CompetitionBackend: competition " + shortCode + (result.IsSuccess() ? " closed" : " could not be closed: " + result.message));
            if (result.IsSuccess()) PendingCompetitionCloses.Forget(shortCode);
            else PendingCompetitionCloses.Remember(shortCode);
            then();
        });
    }
}
