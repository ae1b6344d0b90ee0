using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>What the tactic steppers share: a list of names, the index shown, kept within the names.</summary>
public abstract class TacticsNamesBase : Behaviour
{
    public UiText? m_currentTacticsText;
    public int m_tactics;
    public string[] m_tacticsNames = { "NORMAL" };

    public void Init(int tactics, string[] values)
    {
        m_tactics = tactics;
        m_tacticsNames = values;
        SetTexts();
    }

    public void SetTexts()
    {
        if (m_currentTacticsText != null && m_tacticsNames.Length > 0)
            m_currentTacticsText.text = m_tacticsNames[Clamp(m_tactics)];
    }

    /// <summary>Below 0 is the first name and anything past the last is the last, so no index reads past the names.</summary>
    public void SetTactics(int tacticsIndex)
    {
        m_tactics = Clamp(tacticsIndex);
        UpdateTactics();
    }

    int Clamp(int index) => Math.Max(0, Math.Min(index, m_tacticsNames.Length - 1));

    public abstract void UpdateTactics();
}
