using System;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// The ranked flow's choice of the club the online squad plays as: stored in the profile and, when
/// signed in, saved to the account with the manager avatar and the squad before the flow goes on.
/// </summary>
public sealed class ZVSelectTeamPanel : SquadClubPicker
{
    /// <summary>The account calls, put aside by tests.</summary>
    public static Action<Action<AsyncResult>, string> SaveAvatar = (done, avatar) => Server.SetManagerAvatar(done, avatar);
    public static Action<OnlineTeam, Action<AsyncResult>> SaveSquad = (squad, done) => squad.SetOnlineTeam(done);
    public static Func<bool> IsSignedIn = () => Server.IsAuthenticated;

    public override string PanelTitle => ReadyToProceed ? "label_confirmteamselections" : "label_choose_club";

    public override void NextState(TeamInfo? team, TeamInfo? none)
    {
        if (team == null) return;
        OnlineTeam? squad = Storage.PlayersOnlineTeam;
        if (squad != null) squad.UserTeam = team.m_teamID;
        if (User.primary?.StorageID is { } id) Storage.SavePlayerKeys(id);
        if (!IsSignedIn() || squad == null)
        {
            Continue();
            return;
        }
        DisableInteraction(0.5f);
        SaveAvatar(_ => SaveSquad(squad, saved =>
        {
            if (saved.IsSuccess())
            {
                Log.Backend("got online team: " + string.Join(", ", squad.GetOnlinePlayerList(_ => true).Select(p => p.ToString())));
                Continue();
                return;
            }
            // The choice is kept in the profile; the player stays here, can try again, and is told why.
            EnableInteraction();
            Log.Error("ZVSelectTeamPanel: the squad could not be saved: " + saved.message);
            PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get("error_server_connection"), _ => { });
        }), Storage.managerAvatar);
    }

    public void Continue()
    {
        User.primary?.FillFromStorage();
        EnableInteraction();
        m_menuFlowProcessor?.NextStateInStack(false);
    }
}
