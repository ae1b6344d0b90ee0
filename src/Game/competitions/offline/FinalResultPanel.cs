using Kestrune.Game.App.Menu;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>A plain closing screen: proceeding ends the competition.</summary>
public sealed class FinalResultPanel : CompetitionScreenPanel
{
    public override void Init()
    {
        base.Init();
        ActivateItem(0);
    }

    public override void Proceed() => GetCompetitionProcessor()?.SetState(MenuFlowState.FINISHED);
}
