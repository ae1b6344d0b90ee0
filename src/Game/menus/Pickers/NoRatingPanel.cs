using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>A team's name with its badge and, where flags can be drawn, its country's flag: the picker that shows no ratings shows this.</summary>
public sealed class NoRatingPanel : Behaviour
{
    public UiText? m_teamName;
    public Badge? m_badgeLeft, m_badgeRight;
    public NationalBadge? m_nationalBadge;

    public TeamInfo? Team
    {
        set => SetTeam(value);
    }

    public void SetTeam(TeamInfo? team)
    {
        m_teamName.SetTextIfAny(team?.teamName ?? "");
        if (m_badgeLeft != null)
            m_badgeLeft.Team = team;
        if (FlagData.exists)
        {
            m_badgeRight?.gameObject.SetActive(false);
            m_nationalBadge?.gameObject.SetActive(true);
            m_nationalBadge?.SetAbbreviation(team?.m_country ?? "");
            return;
        }
        m_nationalBadge?.gameObject.SetActive(false);
        if (m_badgeRight != null)
            m_badgeRight.Team = team;
    }
}
