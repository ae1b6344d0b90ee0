using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>A button that shows one tactic name of a list by index.</summary>
public sealed class TacticsButton : Behaviour
{
    public UiText? m_currentTacticsText;
    public int m_tactics;
    public Selectable? m_navigateHere;
    public string[] m_tacticsNames = { "NORMAL" };

    public void Init(int tactics, string[] values)
    {
        m_tactics = tactics;
        m_tacticsNames = values;
        SetTexts();
    }

    public void SetTexts() => TacticsNames.Show(m_currentTacticsText, m_tacticsNames, m_tactics);

    public void SetTactics(int tacticsIndex)
    {
        m_tactics = TacticsNames.Clamp(tacticsIndex, m_tacticsNames);
        UpdateTactics();
    }

    public void UpdateTactics() => SetTexts();

    public void SetNavigation(Selectable? navigation) { }

    public Selectable? GetNavigation() => m_navigateHere;
}
