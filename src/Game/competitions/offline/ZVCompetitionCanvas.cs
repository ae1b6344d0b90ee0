using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The regional competitions bought with a ticket: competition, team, then the rounds. A finished
/// competition leads back to the list with the same processor; the reward state asks the backend.
/// </summary>
public sealed class ZVCompetitionCanvas : CompetitionCanvasBase
{
    protected override (string reason, string suffix) GoToGameTexts => ("menu state PLAY_GAME", " -> proceed to prematch");

    protected override bool DevelopmentKeys => false;

    public override void OnBecameActive(string subState)
    {
        Log.System("ZVCompetitionCanvas::OnBecameActive()");
        base.OnBecameActive(subState);
        (CompetitionProcessor processor, _) = TakeSlotProcessor();
        SetCurrentCompetitionProcessor(processor);
        Log.System("Current state of ZV competition processor is " + processor.GetState());
        switch (processor.GetState())
        {
            case MenuFlowState.PLAY_GAME:
                if (Match.Controller.MatchManager.currentMatch == null) processor.SetState(MenuFlowState.SELECT_COMPETITION);
                else ResumePlayGame(processor);
                break;
            case MenuFlowState.BINIT: processor.SetState(MenuFlowState.SELECT_COMPETITION); break;
            default: processor.SetState(processor.GetState()); break;
        }
    }

    protected override void Finished() => m_competitionProcessor?.SetState(MenuFlowState.SELECT_COMPETITION);

    // A regional competition has no progress map: a deciding round goes straight on to its next screen.
    protected override bool SkipState(MenuFlowState state)
    {
        if (state != MenuFlowState.PROGRESS_MAP || m_competitionProcessor is not { } processor) return false;
        CompetitionPanelSteps.AfterRewardCheck(processor);
        return true;
    }

    protected override void CheckRewardsWithoutPanel() => CheckForRewards();

    /// <summary>The backend's pending rewards, shown in the reward popup; the competition ends either way.</summary>
    public void CheckForRewards()
    {
        DisableInteraction(0.25f);
        Server.GetPlayerRewards((result, rewards) =>
        {
            EnableInteraction();
            if (!result.IsSuccess() || rewards is not { Count: > 0 } || PopupCanvas.s_instance?.RewardPanel is not { } popup)
            {
                m_competitionProcessor?.SetState(MenuFlowState.FINISHED);
                return;
            }
            popup.Show(Localization.Get("popup_reward_title"), rewards, _ => m_competitionProcessor?.SetState(MenuFlowState.FINISHED));
        });
    }
}
