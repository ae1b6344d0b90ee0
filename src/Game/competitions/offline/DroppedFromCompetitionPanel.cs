using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>The player is out of the competition; proceeding ends it.</summary>
public sealed class DroppedFromCompetitionPanel : CompetitionScreenPanel
{
    public Badge? m_teamBadge;
    public ManagerImage? m_manager;

    public override void Init()
    {
        m_manager?.SetImageByName(Storage.managerAvatar);
        CompetitionProcessor? processor = GetCompetitionProcessor();
        if (GetCurrentCompetitionInfo() is { } info && processor != null)
            MetaAnalytics.BossModeLost(info.m_competition_refname, processor.GetSavedCompetitionMatchesPlayed());
        if (processor?.GetSelectedTeam() is { } team)
        {
            if (m_teamBadge != null) m_teamBadge.Team = team;
            base.Init();
        }
        else processor?.SetState(MenuFlowState.FINISHED);
        ActivateItem(0);
    }

    public override void Proceed() => GetCompetitionProcessor()?.SetState(MenuFlowState.FINISHED);
}
