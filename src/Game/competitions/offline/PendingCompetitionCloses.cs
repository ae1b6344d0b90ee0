using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// Competitions the player left whose close did not reach the backend (signed out, no answer): kept
/// in the preferences and closed at the next sign-in, so the backend does not hold them for good.
/// </summary>
public static class PendingCompetitionCloses
{
    public const string PreferenceKey = "CompetitionClosesPending";

    public static IReadOnlyList<string> All =>
        StoragePrefs.GetString(PreferenceKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries);

    public static void Remember(string shortCode)
    {
        if (All.Contains(shortCode)) return;
        Write(All.Append(shortCode));
        Log.Backend("PendingCompetitionCloses: competition " + shortCode + " is closed at the next sign-in");
    }

    public static void Forget(string shortCode)
    {
        if (All.Contains(shortCode)) Write(All.Where(code => code != shortCode));
    }

    /// <summary>Closes every remembered competition the backend still runs; the rest are forgotten. A close that fails again stays for the next sign-in.</summary>
    public static void RetryAll()
    {
        if (All.Count == 0) return;
        CompetitionBackend.calls.GetChallenges((result, running) =>
        {
            if (result.IsFailure() || running == null) return;
            foreach (string shortCode in All)
            {
                if (!running.ContainsKey(shortCode))
                {
                    Forget(shortCode);
                    continue;
                }
                CompetitionBackend.calls.ForfeitChallenge(shortCode, closed =>
                {
                    Log.Backend("PendingCompetitionCloses: competition " + shortCode + (closed.IsSuccess() ? " closed" : " still not closed: " + closed.message));
                    if (closed.IsSuccess()) Forget(shortCode);
                });
            }
        });
    }

    static void Write(IEnumerable<string> codes)
    {
        StoragePrefs.SetString(PreferenceKey, string.Join(",", codes));
        StoragePrefs.Save();
    }
}
