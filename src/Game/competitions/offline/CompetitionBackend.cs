using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The backend calls the competition screens make, in one place, so a test can answer them
/// instead of the backend. Each is the service call of the same name unless replaced.
/// </summary>
public static class CompetitionBackend
{
    // The calls in use, in one object: Reset puts the service calls back by replacing it.
    internal static Calls calls = new();

    internal sealed class Calls
    {
        internal Func<bool> IsAuthenticated = () => Server.IsAuthenticated;
        internal Action<string, string, Action<AsyncResult, List<ReceivedReward>?>> UpdateChallenge = Server.UpdateCompetitionChallenge;
        internal Action<string, int, Action<AsyncResult, List<ReceivedReward>?>> FinishChallenge = Server.FinishCompetitionChallenge;
        internal Action<string, Action<AsyncResult, List<ReceivedReward>?>> AddTrophy = OnlineTrophies.AddTrophy;
        internal Action<string, int, Action<AsyncResult, int, CurrencyType>> BuyGood = Server.BuyVirtualGood;
        internal Action<string, int, Action<AsyncResult, List<ReceivedReward>?>> ConsumeGood = Server.ConsumeVirtualGood;
        internal Func<string, VirtualGood?> CachedGood = Server.GetCachedVirtualGood;
        internal Action<string, int, Action<AsyncResult, CompetitionChallenge?>> CreateChallenge = Server.CreateCompetitionChallenge;
        internal Action<string, Action<AsyncResult>> ForfeitChallenge = Server.ForfeitCompetitionChallenge;
        internal Action<Action<AsyncResult, Dictionary<string, CompetitionChallenge>?>> GetChallenges = Server.GetCompetitionChallenges;
        internal Action<string, User?, Dictionary<string, object>?, Action<AsyncResult, Challenge?>> CreateMatch = Server.CreateChallenge;
        internal Action<Challenge, int, int, int, int, Dictionary<string, string>?, Action<AsyncResult>> FinishMatch = Server.FinishSoloChallenge;
        internal Action<Challenge, Action<AsyncResult>> ForfeitMatch = Server.ForfeitSoloChallenge;
    }

    /// <summary>The short code of the backend's match for a played match of a competition.</summary>
    public const string MatchShortCode = "COMPETITION";

    /// <summary>
    /// Has the backend set up the competition's next match, which its targets and its finish count once
    /// it is reported with its record: the answer carries the seed to play it with. Not signed in, or
    /// without an answer, the match is played as ever (none), and counts for nothing on the backend.
    /// </summary>
    public static void SetUpMatch(string shortCode, SoccerTeam mine, SoccerTeam opponent, Action<Challenge?> then)
    {
        if (shortCode.Length == 0 || !calls.IsAuthenticated())
        {
            then(null);
            return;
        }
        var state = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["matchType"] = "competition", ["shortCode"] = shortCode, ["userIsHome"] = mine.isHome, ["opponentTeam"] = opponent.teamInfo?.m_teamID ?? 0,
        };
        calls.CreateMatch(MatchShortCode, null, state, (result, challenge) =>
        {
            if (result.IsFailure()) Log.Backend("CompetitionBackend: the match of " + shortCode + " was not set up: " + result.message);
            then(result.IsSuccess() ? challenge : null);
        });
    }

    /// <summary>Reports a played competition match the backend set up: its result with its record (which the backend replays), or its forfeit.</summary>
    public static void ReportMatch(SoccerMatch match, bool forfeited)
    {
        if (match.challenge is not { shortCode: MatchShortCode } challenge) return;
        if (forfeited)
        {
            calls.ForfeitMatch(challenge, result => Log.Backend("CompetitionBackend: the forfeit was " + (result.IsSuccess() ? "taken" : "refused: " + result.message)));
            return;
        }
        challenge.record = match.finishedRecord;
        calls.FinishMatch(challenge, match.home?.goals ?? 0, match.away?.goals ?? 0, match.home?.teamInfo?.m_teamID ?? 0, 0, null, result =>
        {
            Log.Backend("CompetitionBackend: the match was " + (result.IsSuccess() ? "confirmed" : "refused: " + result.message));
            if (Menus.ZVMenus.ZVRankingCanvas.IsUnconfirmed(result)) StorageNotices.Raise(Menus.ZVMenus.ZVRankingCanvas.UnconfirmedTerm);
        });
    }

    /// <summary>Puts the service calls back.</summary>
    public static void Reset() => calls = new Calls();

    /// <summary>
    /// After a sign-in on a record made because no save was found: a campaign the backend still runs
    /// (and was not left) shows the progress was lost here, not never made, and the player is told.
    /// </summary>
    public static void TellCampaignsLostHere()
    {
        if (GlobalStateManager.instance is not { noSaveFound: true }) return;
        calls.GetChallenges((result, running) =>
        {
            if (result.IsFailure() || running == null) return;
            string? held = running.Keys.FirstOrDefault(code => !PendingCompetitionCloses.All.Contains(code));
            if (held == null) return;
            Log.Warning("CompetitionBackend: no save was found, but the backend still runs the campaign " + held + "; the player is told");
            StorageNotices.Raise(StorageNotices.SaveLostCampaignHeld, "COMPETITION", Localization.Get("competition_" + held));
        });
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
        if (!calls.IsAuthenticated())
        {
            PendingCompetitionCloses.Remember(shortCode);
            then();
            return;
        }
        calls.ForfeitChallenge(shortCode, result =>
        {
            Log.Backend("CompetitionBackend: competition " + shortCode + (result.IsSuccess() ? " closed" : " could not be closed: " + result.message));
            if (result.IsSuccess()) PendingCompetitionCloses.Forget(shortCode);
            else PendingCompetitionCloses.Remember(shortCode);
            then();
        });
    }
}
