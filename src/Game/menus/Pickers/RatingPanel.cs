/*
 * Feeds one team's name and ratings to the bars and lays them out for either side of the screen.
 * Label terms and colours are matched to bars by array position: 0 defence, 1 midfield, 2 attack.
 * Setters may run before the panel first starts; Start then writes the labels and repeats the
 * colours, and OnEnable renews the labels after a language change. Position, width, mirroring and
 * title offset are separate calls, and a new width reaches the bars' drawing only when ratings are
 * set again.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>A team's name over its defence, midfield and attack ratings as three coloured bars; the left-hand copy is laid out mirrored.</summary>
public sealed class RatingPanel : Behaviour
{
    static readonly string[] Terms = { "tactics_teamdefense", "tactics_teammidfield", "tactics_teamattack" };
    static readonly Color[] Colours = { UIConstants.FromFloats(0, 1, 0, 1), UIConstants.FromFloats(1, 235f / 255f, 4f / 255f, 1), UIConstants.FromFloats(1, 0, 0, 1) };
    static readonly Color[] LockedColours = { UIConstants.FromFloats(0, 1, 0, 0.5f), UIConstants.FromFloats(1, 1, 0, 0.5f), UIConstants.FromFloats(1, 0, 0, 0.5f) };

    public bool _Mirror;
    public RectTransform? m_teamName;
    public UiText? m_teamNameText;
    public RatingBar?[] m_ratingBars = new RatingBar?[3];
    /// <summary>
    /// _locked remembers the last state asked for, so Start can repeat it; _dressed stays false
    /// until Start has run, which keeps an earlier OnEnable from writing labels that a waking bar
    /// would clear.
    /// </summary>
    bool _dressed, _locked;
    LanguageID _labelledIn;

    public TeamInfo? Team
    {
        set => SetTeam(value);
    }

    public bool Locked
    {
        set => SetLocked(value);
    }

    public bool Mirror
    {
        get => _Mirror;
        set => SetMirrored(value);
    }

    // Once the bars have woken (they clear their labels when they do).
    protected override void Start()
    {
        if (_dressed)
            return;
        _dressed = true;
        WriteLabels();
        SetLocked(_locked);
    }

    // A language chosen while the panel was hidden: its labels follow when it shows again.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_dressed && _labelledIn != LanguageUpdate.GetCurrentLanguageID())
            WriteLabels();
    }

    void WriteLabels()
    {
        _labelledIn = LanguageUpdate.GetCurrentLanguageID();
        for (int i = 0; i < m_ratingBars.Length && i < Terms.Length; i++)
            if (m_ratingBars[i] is { } bar)
                bar.Label = Localization.Get(Terms[i]);
    }

    /// <summary>
    /// A null team gives an empty name and three zero ratings, which the bars still draw at a fifth
    /// of their width.
    /// </summary>
    public void SetTeam(TeamInfo? team)
    {
        m_teamNameText.SetTextIfAny(team?.teamName ?? "");
        Bar(0)?.SetPercent(team?.m_teamDef ?? 0);
        Bar(1)?.SetPercent(team?.m_teamMid ?? 0);
        Bar(2)?.SetPercent(team?.m_teamAtt ?? 0);
    }

    RatingBar? Bar(int i) => i < m_ratingBars.Length ? m_ratingBars[i] : null;

    public void SetLocked(bool yesNo)
    {
        _locked = yesNo;
        var colours = yesNo ? LockedColours : Colours;
        for (int i = 0; i < m_ratingBars.Length && i < colours.Length; i++)
            if (m_ratingBars[i] is { } bar)
                bar.Color = colours[i];
    }

    /// <summary>
    /// Flipping twice restores the layout, so a repeated call with the same value must return early
    /// or it would undo the mirroring.
    /// </summary>
    public void SetMirrored(bool yesNo)
    {
        if (yesNo == _Mirror)
            return;
        _Mirror = yesNo;
        for (int i = 0; i < transform.childCount; i++)
            FlipHorizontally(transform.GetChild(i));
        foreach (var bar in m_ratingBars)
            bar?.SetMirror(yesNo);
    }

    // Mirrors the children about the panel's vertical midline; the panel itself stays where it is.
    static void FlipHorizontally(Transform t)
    {
        if (t is RectTransform rt)
        {
            // Both anchors are copied first because each new one comes from the other's old value:
            // a span from 0 to 0.25 becomes 0.75 to 1.
            Vector2 min = rt.anchorMin, max = rt.anchorMax;
            rt.anchorMin = new Vector2(1 - max.X, min.Y);
            rt.anchorMax = new Vector2(1 - min.X, max.Y);
            rt.pivot = new Vector2(1 - rt.pivot.X, rt.pivot.Y);
            rt.anchoredPosition = new Vector2(-rt.anchoredPosition.X, rt.anchoredPosition.Y);
        }
        for (int i = 0; i < t.childCount; i++)
            FlipHorizontally(t.GetChild(i));
    }

    public void SetPosition(Vector2 newPos) => ((RectTransform)transform).anchoredPosition = newPos;

    public void SetWidth(float newWidth)
    {
        var rt = (RectTransform)transform;
        rt.sizeDelta = new Vector2(newWidth, rt.sizeDelta.Y);
        // Runs after the panel's own resize, because Resize measures the part of a bar's width
        // that comes from its anchors, which can change with the panel.
        foreach (var bar in m_ratingBars)
            bar?.Resize(newWidth);
    }

    /// <summary>A 300-unit title centred at <paramref name="xOffset"/>, its height kept.</summary>
    public void SetTitleXOffset(float xOffset)
    {
        if (m_teamName == null)
            return;
        // With an offset of 75 the edges land at -75 and 225.
        m_teamName.offsetMin = new Vector2(xOffset - 150, m_teamName.offsetMin.Y);
        m_teamName.offsetMax = new Vector2(xOffset + 150, m_teamName.offsetMax.Y);
    }
}
