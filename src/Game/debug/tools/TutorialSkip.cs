using System;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// --dev-skip-tutorials: each signed-in player counts as through both tutorials, the ranked flow's
/// and the online one, in the profile and on the backend, so a run can go straight to the menus. The
/// starting squad the skipped tutorial would have stored is stored: the backend builds it from the
/// preselected club, and the client shows what it built.
/// </summary>
public static class TutorialSkip
{
    public static bool requested;

    /// <summary>Marks the tutorials done for the player just signed in, then continues; a backend that refuses only logs a line.</summary>
    public static void Apply(Action then)
    {
        if (!requested)
        {
            then();
            return;
        }
        string state = Storage.rankingState;
        if (state.Length == 0 || state.StartsWith("TUTORIAL", StringComparison.Ordinal) || state.StartsWith("ONLINE_TUTORIAL", StringComparison.Ordinal))
            Storage.SetRankingState(MainMenuHandlerZV.NORMAL_RESTART, true);
        Storage.SetOnlineTutorial(true, true);
        // The skipped tutorial's choices, for a player who has made none: the default manager and the club picker's preselected club.
        if (Storage.managerAvatar.Length == 0) Storage.managerAvatar = OnlineManager.DEFAULT_AVATAR;
        if (Storage.PlayersOnlineTeam is { UserTeam: 0 } squad)
        {
            squad.UserTeam = Menus.Pickers.SquadClubPicker.PreselectedTeamID;
            Storage.PlayersOnlineTeam = squad;
        }
        StoragePrefs.Save();
        Server.SetGamerProperty(CloudIntegration.KEY_ONLINE_TUTORIAL, true, result =>
        {
            if (!result.IsSuccess()) Log.Backend("TutorialSkip: the backend kept the online tutorial open (" + result + ")");
            StoreStartingSquad(then);
        });
    }

    // A backend without a squad gets the chosen club's, as the tutorial's club choice stores it; one
    // that holds a squad keeps it.
    static void StoreStartingSquad(Action then)
    {
        if (Storage.PlayersOnlineTeam is not { PlayerCount: > 0 } squad)
        {
            then();
            return;
        }
        squad.GetOnlineTeam(fetched =>
        {
            if (fetched.IsFailure() || squad.IsValidOnlineTeam)
            {
                then();
                return;
            }
            squad.SetOnlineTeam(saved =>
            {
                Log.Backend("TutorialSkip: the starting squad of " + squad.PlayerCount + " cards " + (saved.IsSuccess() ? "is stored" : "could not be stored (" + saved + ")"));
                then();
            });
        });
    }
}
