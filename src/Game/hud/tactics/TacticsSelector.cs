using System;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>A "previous / name / next" stepper over a list of tactic names, wrapping at both ends.</summary>
public sealed class TacticsSelector : TacticsNamesBase
{
    public Action<int>? onChangedDelegate;
    public Selectable? m_previous, m_next;

    public override void UpdateTactics()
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
