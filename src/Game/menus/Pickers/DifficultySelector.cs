/*
 * Holds a level from 0 up to the number of circles, so three circles give four levels. The input
 * methods change m_difficulty and then call UpdateCircles, which also runs on enabling and redraws
 * title and circles from that field.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>The computer's strength as a row of circles, one filled per level; left and right step it, a click wraps round.</summary>
public sealed class DifficultySelector : Behaviour
{
    /// <summary>
    /// Indexed by level, 0 being the first; a level outside the list leaves the title as it was.
    /// </summary>
    static readonly string[] Terms = { "term_easy_ai", "term_medium_ai", "term_hard_ai", "term_very_hard_ai" };

    public UiText? m_title;
    public GameObject?[] m_circle = System.Array.Empty<GameObject?>();
    public GameObject?[] m_emptyCircle = System.Array.Empty<GameObject?>();
    public int m_difficulty = 1;

    int Circles => m_circle.Length;

    protected override void OnEnable() => UpdateCircles();

    public void OnLeft()
    {
        if (m_difficulty > 0) m_difficulty--;
        UpdateCircles();
    }

    public void OnRight()
    {
        if (m_difficulty < Circles) m_difficulty++;
        UpdateCircles();
    }

    public void OnClick()
    {
        // With three circles, clicks run 0, 1, 2, 3, 0.
        m_difficulty = m_difficulty >= Circles ? 0 : m_difficulty + 1;
        UpdateCircles();
    }

    public void UpdateCircles()
    {
        if (m_difficulty >= 0 && m_difficulty < Terms.Length) m_title.SetLocalizedText(Localization.Get(Terms[m_difficulty]));
        // At level 2 of three, filled circles 0 and 1 show, and so does empty circle 2.
        for (int i = 0; i < m_circle.Length; i++) m_circle[i]?.SetActive(i < m_difficulty);
        for (int i = 0; i < m_emptyCircle.Length; i++) m_emptyCircle[i]?.SetActive(i >= m_difficulty);
    }
}
