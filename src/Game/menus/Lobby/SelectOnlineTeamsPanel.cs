using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>The online club picker: the choice goes to the peer at once, and the player is ready once both have chosen.</summary>
public sealed class SelectOnlineTeamsPanel : SelectTeamPanel
{
    public override bool NeedsOnline() => true;

    public override void TeamChosen(TeamInfo team)
    {
        base.TeamChosen(team);
        OnlinePlay.SendMessageTeamSelect(team.m_teamID, "online team picker -> team chosen");
        if (OnlinePlay.local != null)
            OnlinePlay.local.teamInfo = team;
        OnlinePlay.SetLocalSelectionReady(true, "online team picker -> team chosen");
    }

    public void Back()
    {
        if (OnlinePlay.isConnected)
            OnlinePlay.Shutdown("quitting");
        m_lobbyCanvas?.SelectTeams_Online_Random();
    }
}
