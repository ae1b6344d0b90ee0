using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Hub;

/// <summary>The hub's squad button: it shows the badge of the player's club (the one its builder hands it) on the club's menu colour.</summary>
public sealed class MyTeamButton : MainMenuButton
{
    public Badge? m_badge;
    public int m_previousTeam = -1;

    protected override void Awake()
    {
        base.Awake();
        m_previousTeam = -1;
        m_id = "MYTEAM";
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        if (Storage.PlayersOnlineTeam is not { } squad || squad.UserTeam == 0 || squad.UserTeam == m_previousTeam)
            return;
        m_previousTeam = squad.UserTeam;
        var team = TeamData.instance?.GetTeamByID(squad.UserTeam);
        if (m_badge != null)
            m_badge.Team = team;
        if (gameObject.GetComponent<Image>() is { } image)
        {
            var c = PlayerTextureGenerator.GetButtonMenuBoxColor(team);
            image.color = Ui.UIConstants.FromFloats(c.X, c.Y, c.Z, c.W);
        }
    }
}
