namespace Kestrune.Game.App.Menu;

/// <summary>Shows the screen of each entry a menu flow moves to.</summary>
public interface IMenuFlowListener
{
    void UpdateState(FlowStackEntry entry);
}
