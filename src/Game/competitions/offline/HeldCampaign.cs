using System;
using System.Globalization;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// A competition the backend still runs for the player while this device has no campaign of it (a
/// lost save, another computer, a close that failed): the player continues it with the team it was
/// started with, its rounds drawn anew since the backend keeps no results, or closes it as a forfeit
/// and starts with the team chosen. Neither buys a second ticket: the one already paid starts it.
/// </summary>
public static class HeldCampaign
{
    /// <summary>
    /// After a refused start of <paramref name="shortCode"/>: when the backend holds it, asks and then
    /// <paramref name="play"/>s with the team the campaign goes on with; otherwise, or when the close
    /// fails, <paramref name="refused"/>. Backing out of the question leaves the player where he is.
    /// </summary>
    public static void Offer(string shortCode, TeamInfo chosen, Action<TeamInfo> play, Action refused)
    {
        CompetitionBackend.GetChallenges((result, running) =>
        {
            if (result.IsFailure() || running == null || !running.TryGetValue(shortCode, out CompetitionChallenge? held))
            {
                refused();
                return;
            }
            // Only a club the tables hold can be continued: the look-up's fallback would hand over another club.
            TeamInfo? heldTeam = TeamData.instance is { } teams && teams.HasTeam(held.myTeamID) ? teams.GetTeamByID(held.myTeamID) : null;
            Log.System("HeldCampaign: " + shortCode + " still runs on the backend, started with team " + held.myTeamID.ToString(CultureInfo.InvariantCulture) + "; asking to continue or close it");
            string Fill(string term) => Localization.Get(term)
                .Replace("COMPETITION_NAME", Localization.Get("competition_" + shortCode), StringComparison.Ordinal)
                .Replace("TEAM_NAME", heldTeam?.teamName ?? "", StringComparison.Ordinal)
                .Replace("DATE", DateTimeOffset.FromUnixTimeMilliseconds(held.timeStamp).ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), StringComparison.Ordinal);
            Action close = () => Close(shortCode, chosen, play, refused);
            if (heldTeam != null)
                CompetitionProcessor.Ask(Fill("competition_held_question"), Localization.Get("competition_held_continue"), Localization.Get("competition_held_close"),
                    () => play(heldTeam), close, false);
            else
                CompetitionProcessor.Ask(Fill("competition_held_close_question"), Localization.Get("competition_held_close"), Localization.Get("button_back"), close, null, true);
        });
    }

    static void Close(string shortCode, TeamInfo chosen, Action<TeamInfo> play, Action refused) =>
        CompetitionBackend.ForfeitChallenge(shortCode, closed =>
        {
            if (closed.IsFailure())
            {
                refused();
                return;
            }
            CompetitionBackend.CreateChallenge(shortCode, chosen.m_teamID, (created, _) =>
            {
                if (created.IsSuccess()) play(chosen);
                else refused();
            });
        });
}
