/*
 * Shows the player that the competition is lost, with the selected team's badge, and reports the
 * loss to analytics on opening. Init re-arms the close guard; Proceed then asks the backend to
 * close the challenge, and the processor reaches FINISHED in that request's callback.
 */
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>The player is out of the competition; proceeding ends it, on the backend too.</summary>
public sealed class DroppedFromCompetitionPanel : CompetitionScreenPanel
{
    public Badge? m_teamBadge;
    public ManagerImage? m_manager;
    bool m_closing;

    public override void Init()
    {
        m_closing = false;
        m_manager?.SetImageByName(Storage.managerAvatar);
        CompetitionProcessor? processor = GetCompetitionProcessor();
        if (GetCurrentCompetitionInfo() is { } info && processor != null)
            MetaAnalytics.BossModeLost(info.m_competition_refname, processor.GetSavedCompetitionMatchesPlayed());
        // With a processor but no selected team there is nothing to show, so the state goes
        // straight to FINISHED.
        if (processor?.GetSelectedTeam() is { } team)
        {
            if (m_teamBadge != null) m_teamBadge.Team = team;
            base.Init();
            ShowCompetitionTitle();
            SetSubTitle(Localization.Get("term_dropped_from_competition"));
        }
        else processor?.SetState(MenuFlowState.FINISHED);
        ActivateItem(0);
    }

    public override void Proceed()
    {
        // The flag swallows repeated presses while the close request is pending, so one Init sends
        // one request at most.
        if (m_closing || GetCompetitionProcessor() is not { } processor) return;
        m_closing = true;
        CompetitionBackend.CloseChallenge(processor.m_competitionInfo?.m_competition_refname ?? "", () => processor.SetState(MenuFlowState.FINISHED));
    }
}
