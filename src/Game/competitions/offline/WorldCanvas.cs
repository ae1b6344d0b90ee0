using Kestrune.Game.App.Menu;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The world tour, a second canvas of the competitions tab: category, competition, team, then the
/// campaign with its progress map, reward check and dropped-out screen. It shares the boss-mode
/// slot, so a campaign started on either canvas goes on on the other.
/// </summary>
public sealed class WorldCanvas : CompetitionCanvasBase
{
    /// <summary>The competitions tab's sub-state that shows this canvas.</summary>
    public const string Variant = "WORLD_TOUR";

    protected override (string reason, string suffix) GoToGameTexts => ("update world canvas -> play game", " -> go to prematch");

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        (CompetitionProcessor processor, _) = TakeSlotProcessor();
        SetCurrentCompetitionProcessor(processor);
        // A saved PLAY_GAME resumes as on the boss-mode tab: re-entering it would load the pre-match
        // screen without a match, and a friendly played meanwhile is not this competition's result.
        switch (processor.GetState())
        {
            case MenuFlowState.PLAY_GAME: ResumePlayGame(processor); break;
            case MenuFlowState.BINIT: processor.SetState(MenuFlowState.SELECT_GAME_MODE); break;
            default: RefreshCurrentState(); break;
        }
    }

    public void RefreshCurrentState()
    {
        if (m_competitionProcessor is { } processor) processor.SetState(processor.GetState());
    }

    protected override void Finished() => StartAfresh();

    public void ManagerEnable(bool enable) { }

    public void ManagerSetTeam(TeamInfo? team) { }

    public void Back() { }
}
