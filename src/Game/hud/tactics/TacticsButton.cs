using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>A button that shows one tactic name of a list by index.</summary>
public sealed class TacticsButton : TacticsNamesBase
{
    public Selectable? m_navigateHere;

    public override void UpdateTactics() => SetTexts();

    public void SetNavigation(Selectable? navigation) { }

    public Selectable? GetNavigation() => m_navigateHere;
}
