using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>A button that shows one tactic name of a list by index.</summary>
public sealed class TacticsButton : TacticsNamesBase
{
    public Selectable? m_navigateHere;

    public override void UpdateTactics() => SetTexts();

    // Its navigation is fixed in the screen; callers may offer a target but it is not taken.
    public void SetNavigation(Selectable? navigation) { }

    public Selectable? GetNavigation() => m_navigateHere;
}
