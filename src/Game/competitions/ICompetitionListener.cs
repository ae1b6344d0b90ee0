using Kestrune.Game.App.Menu;

namespace Kestrune.Game.Competitions;

/// <summary>The canvas that shows a competition processor's states.</summary>
public interface ICompetitionListener
{
    void UpdateState(MenuFlowState state);
}
