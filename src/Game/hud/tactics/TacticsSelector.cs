using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>A "previous / name / next" stepper over a list of tactic names, wrapping at both ends.</summary>
public sealed class TacticsSelector : Behaviour
{
    public UiText? m_currentTacticsText;
    public int m_tactics;
    public Action<int>? onChangedDelegate;
    public Selectable? m_previous, m_next;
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

    public void UpdateTactics()
    {
        onChangedDelegate?.Invoke(m_tactics);
        SetTexts();
    }

    public void OnPreviousTactics() => Step(-1);

    public void OnNextTactics() => Step(1);

    void Step(int step)
    {
        int n = m_tacticsNames.Length;
        m_tactics = n == 0 ? 0 : ((m_tactics + step) % n + n) % n;
        UpdateTactics();
    }
}
