using Kestrune.Core.Logging;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The boss-mode tab: category, competition, team, then the campaign with its progress map, reward
/// check and dropped-out screen. It fills an empty boss-mode slot and tells analytics how it entered.
/// </summary>
public sealed class ZVBossModeCanvas : CompetitionCanvasBase
{
    protected override (string reason, string suffix) GoToGameTexts => ("update boss mode state -> play game", " proceed to prematch");

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        (CompetitionProcessor processor, bool created) = TakeSlotProcessor();
        MetaAnalytics.EnterBossMode(created ? "NEW" : "EXISTING");
        SetCurrentCompetitionProcessor(processor);
        Log.System("ZVBossModeCanvas: processor in " + processor.GetState() + (created ? " (new)" : ", round " + processor.DescribeRound()));
        switch (processor.GetState())
        {
            case MenuFlowState.PLAY_GAME: ResumePlayGame(processor); break;
            case MenuFlowState.BINIT: processor.SetState(MenuFlowState.SELECT_GAME_MODE); break;
            default: processor.SetState(processor.GetState()); break;
        }
    }

    protected override void Finished() => StartAfresh();

    public void GoToCheckRewards() => m_checkBossModeRewardsPanel?.Init();
}
