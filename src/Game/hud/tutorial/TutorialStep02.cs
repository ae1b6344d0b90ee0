using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>
/// The move drill's step object: its target areas (part A's and part B's) and the flags of the
/// lesson's pause-strip walkthrough, which no restart clears.
/// </summary>
public sealed class TutorialStep02 : Behaviour
{
    public int m_step;
    public TutorialArea[]? m_areas;
    public TutorialArea[]? m_areas2;
    public bool m_hasPaused, m_hasChangedCamera, m_hasResumed;

    public int Step => m_step;

    public void Init(int step)
    {
        m_step = step;
        gameObject.SetActive(true);
        Reset(m_areas, step == 0);
        Reset(m_areas2, step == 1);
    }

    static void Reset(TutorialArea[]? areas, bool visible)
    {
        foreach (TutorialArea area in areas ?? [])
        {
            area.gameObject.SetActive(visible);
            area.Activate(false);
        }
    }

    /// <summary>Lights every area of the current part that contains the position; lit areas stay lit.</summary>
    public void UpdateStep(Vector3 pos)
    {
        foreach (TutorialArea area in Current() ?? [])
            if (area.IsPlayerIn(pos)) area.Activate(true);
    }

    public int MaxAreas() => Current()?.Length ?? 0;

    public int ActiveAreas()
    {
        int lit = 0;
        foreach (TutorialArea area in Current() ?? [])
            if (area.IsActivated()) lit++;
        return lit;
    }

    public void Finish() => gameObject.SetActive(false);

    TutorialArea[]? Current() => m_step switch { 0 => m_areas, 1 => m_areas2, _ => null };
}
