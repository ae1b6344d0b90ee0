using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The trophies of one competition category in a row across the panel, ghosted until won; the row
/// follows the panel's width as it changes. A category of one competition shows it in the middle.
/// </summary>
public sealed class TrophyPanel : Behaviour
{
    // Trophies show at this share of their size on screens 16:9 and wider, smaller on narrower ones.
    const float RowScale = 0.6f, WideAspect = 1.7777f;

    public Func<Transform, Trophy> TrophyPrefab = parent => Trophy.Create("Trophy", parent, Vector2.Zero, new Vector2(120, 150));
    public RectTransform? m_rectTransform;
    public readonly List<Trophy> m_trophies = new();
    public CompetitionInfo[] m_competitionInfos = Array.Empty<CompetitionInfo>();

    public int CompetitionCategory
    {
        set => SetCompetitionCategory(value);
    }

    protected override void Awake() => m_rectTransform = transform as RectTransform;

    public void SetCompetitionCategory(int c)
    {
        foreach (Trophy trophy in m_trophies) DestroyImmediate(trophy.gameObject);
        m_trophies.Clear();
        m_competitionInfos = Array.Empty<CompetitionInfo>();
        if (!CompetitionData.IsValidCategoryIndex(c) || CompetitionData.instance == null) return;
        m_competitionInfos = CompetitionData.instance.GetCompetitionsByCategory(c).Where(i => !i.IsFriendly).ToArray();
        float k = RowScale * Math.Clamp(Screen.width / (float)Math.Max(1, Screen.height) / WideAspect, 0f, 1f);
        for (int i = 0; i < m_competitionInfos.Length; i++)
        {
            CompetitionInfo competition = m_competitionInfos[i];
            Trophy trophy = TrophyPrefab(transform);
            trophy.gameObject.name = competition.m_competition_refname;
            trophy.SetTrophyAndFlag(competition);
            Vector3 scale = trophy.transform.localScale;
            trophy.transform.localScale = new Vector3(k * scale.X, k * scale.Y, 0f);
            trophy.Ghosted = !OnlineTrophies.HasTrophy(competition.m_competition_refname);
            m_trophies.Add(trophy);
        }
        Place();
    }

    protected override void Update() => Place();

    // Spread from the left edge to the right edge; a lone trophy takes the middle.
    void Place()
    {
        if (m_rectTransform == null) return;
        var rect = m_rectTransform.rect;
        for (int i = 0; i < m_trophies.Count; i++)
        {
            if (m_trophies[i].transform is not RectTransform rt) continue;
            rt.anchorMin = rt.anchorMax = m_rectTransform.pivot;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(rect.x + rect.width * RowFactor(i, m_trophies.Count), 0f);
        }
    }

    /// <summary>Where along the row the trophy at <paramref name="index"/> of <paramref name="count"/> stands, 0 to 1.</summary>
    public static float RowFactor(int index, int count) => count <= 1 ? 0.5f : index / (float)(count - 1);
}
