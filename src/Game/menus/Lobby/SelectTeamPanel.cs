using System.Collections.Generic;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>A team picker as a plain list of the database's clubs; the chosen team is handed to <see cref="TeamChosen"/>.</summary>
public class SelectTeamPanel : SubPanel
{
    public LobbyCanvas? m_lobbyCanvas;
    public TeamInfo? m_selected;

    public override void Init()
    {
        base.Init();
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        m_selected = null;
    }

    /// <summary>The clubs the picker offers, in database order.</summary>
    public static List<TeamInfo> Clubs()
    {
        var clubs = new List<TeamInfo>();
        foreach (var team in TeamData.instance?.m_teams ?? System.Array.Empty<TeamInfo>())
            if (!team.IsNational)
                clubs.Add(team);
        return clubs;
    }

    public virtual void TeamChosen(TeamInfo team) => m_selected = team;
}
