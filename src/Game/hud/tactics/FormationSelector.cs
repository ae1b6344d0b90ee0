/*
 * Steps an index through the formation table, wrapping at both ends, and shows the formation's
 * name. The owner calls Init with the starting index and listens on formationChangedDelegate.
 * Scroll input read in Update and the two public step methods all go through Step, which reports
 * the new index and refreshes the text.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>A "previous / name / next" stepper over the formation table, also stepped by every controller's shoulder buttons and triggers.</summary>
public sealed class FormationSelector : Behaviour
{
    public UiText? m_currentFormationText;
    public int m_formation;
    public Action<int>? formationChangedDelegate;
    public Selectable? m_previous, m_next;

    protected override void Awake()
    {
        // The children are found by name; one that is missing leaves its field null, and the code
        // using it skips it.
        m_currentFormationText = transform.Find("CurrentFormation")?.gameObject.GetComponent<UiText>();
        m_previous = transform.Find("PreviousFormation")?.gameObject.GetComponent<Selectable>();
        m_next = transform.Find("NextFormation")?.gameObject.GetComponent<Selectable>();
    }

    /// <summary>
    /// Sets the index without calling the delegate, so the owner does not hear back its own value.
    /// </summary>
    public void Init(int formation)
    {
        m_formation = formation;
        SetTexts();
    }

    public void SetTexts()
    {
        var data = FormationData.instance;
        if (m_currentFormationText != null && data != null && m_formation >= 0 && m_formation < data.m_formations.Length)
            m_currentFormationText.text = FormationData.BeautifyFormationName(data.m_formations[m_formation].formation);
    }

    protected override void Update()
    {
        int h = Utilities.GetHorizontalScrollInput(false, 1);
        if (h < 0)
            OnPreviousFormation();
        else if (h > 0)
            OnNextFormation();
    }

    public void OnPreviousFormation() => Step(-1);

    public void OnNextFormation() => Step(1);

    void Step(int step)
    {
        int n = FormationData.instance?.m_formationCount ?? 0;
        if (n <= 0)
            return;
        // Adding n before the second remainder keeps the result from going negative: with 10
        // formations, 0 stepped by -1 gives 9, and 9 stepped by 1 gives 0.
        m_formation = ((m_formation + step) % n + n) % n;
        UpdateFormation();
    }

    public void UpdateFormation()
    {
        // Listeners run before the text is written, so the label shows m_formation as they leave
        // it.
        formationChangedDelegate?.Invoke(m_formation);
        SetTexts();
    }

    /// <summary>
    /// Only the up target changes; passing null clears it.
    /// </summary>
    public void SetUpNavigation(Selectable? up)
    {
        foreach (var arrow in new[] { m_previous, m_next })
        {
            if (arrow == null)
                continue;
            var n = arrow.navigation;
            n.selectOnUp = up;
            arrow.navigation = n;
        }
    }

    // Its arrows get their targets from SetUpNavigation; nothing else is mapped here.
    public void MapNavigation() { }
}
