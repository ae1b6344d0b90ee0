using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The campaign's progress bar on the progress map: a tick per round, a token per manager target,
/// the secured part up to the save point, the part at risk up to the rounds played, and a growth
/// towards the next deciding round (or a fall back to the save point once the campaign failed).
/// </summary>
public sealed class ManagerUpgradometer : Behaviour
{
    public const float BAR_SMOOTHDAMP_TIME = 0.2f;
    public const float TOKEN_Y_OFFSET = 35;
    // Margins of the bar inside its full width: 175 on the left, 200 on the right.
    const float LeftMargin = 175, Margins = 375;

    public RectTransform? TransBar, OpaqueBar1, OpaqueBar2, OpaqueBar3;
    /// <summary>Makes one token under the given parent.</summary>
    public Func<Transform, MeterToken>? OmeterToken;
    /// <summary>Makes one round tick under the given parent.</summary>
    public Func<Transform, RectTransform>? Tick;
    public Transform? TokensContainer;

    public event Action? UpgradeReached;
    public event Action? TrophyReached;

    public RectTransform?[]? m_ticks;
    public MeterToken[]? m_tokens;
    public int m_savePointIndex, m_nextSavePointIndex, m_totalMatchDays;
    public AfterResult? m_afterResult;
    public float m_fullBarWidth, m_opaqueBar12Width, m_ometerWidth, m_targetBarWidth;
    public int m_targetBarPos;
    public float m_velocity;
    public bool m_animating;
    public string m_refName = "";
    public bool m_upgradeReachedSent, m_trophyReachedSent;

    /// <summary>The right end of the growing part.</summary>
    public float OmeterPos
    {
        get => m_ometerWidth;
        set
        {
            m_ometerWidth = value;
            if (OpaqueBar3 != null) OpaqueBar3.sizeDelta = OpaqueBar3.sizeDelta with { X = value - m_opaqueBar12Width };
        }
    }

    float BarWidth => TransBar?.sizeDelta.X ?? 0;

    protected override void Awake() => m_fullBarWidth = BarWidth;

    protected override void OnDisable() => DestroyStuffses();

    /// <summary>The bar's x for <paramref name="matchesPlayed"/> rounds.</summary>
    public float GetBarPos(int matchesPlayed) =>
        m_totalMatchDays == 0 ? LeftMargin : (m_fullBarWidth - Margins) * matchesPlayed / m_totalMatchDays + LeftMargin;

    public void Init(CompetitionInfo competitionInfo, AfterResult afterResult, int savePoint)
    {
        DestroyStuffses();
        m_afterResult = afterResult;
        m_savePointIndex = savePoint;
        m_refName = competitionInfo.m_competition_refname;
        m_totalMatchDays = competitionInfo.TotalMatchDays;

        ManagerUpgradeCriterion[] criteria = afterResult.allUpgrades ?? Array.Empty<ManagerUpgradeCriterion>();
        m_tokens = new MeterToken[criteria.Length];
        for (int i = 0; i < criteria.Length; i++)
        {
            MeterToken? token = OmeterToken?.Invoke(TokensContainer ?? transform);
            if (token == null) continue;
            token.gameObject.name = "token " + criteria[i].m_matchIndex.ToString(CultureInfo.InvariantCulture);
            token.SetMatchIndex(criteria[i].m_matchIndex);
            m_tokens[i] = token;
        }
        m_ticks = new RectTransform?[Math.Max(0, m_totalMatchDays) + 1];
        for (int i = Math.Max(0, savePoint); i <= m_totalMatchDays; i++)
        {
            RectTransform? tick = Tick?.Invoke(TransBar ?? transform);
            if (tick == null) continue;
            tick.gameObject.name = "tick " + i.ToString(CultureInfo.InvariantCulture);
            m_ticks[i] = tick;
        }

        UpdateBars();
        OmeterPos = m_opaqueBar12Width;
        m_targetBarPos = afterResult.matchesPlayed;
        UpdateTokens();
        m_upgradeReachedSent = m_trophyReachedSent = m_animating = false;
    }

    public void UpdateBars()
    {
        m_fullBarWidth = BarWidth;
        m_opaqueBar12Width = GetBarPos(m_afterResult?.matchesPlayed ?? 0);
        float w1 = GetBarPos(m_savePointIndex);
        if (OpaqueBar1 != null) OpaqueBar1.sizeDelta = OpaqueBar1.sizeDelta with { X = w1 };
        if (OpaqueBar2 != null)
        {
            OpaqueBar2.anchoredPosition = new Vector2(w1, 0);
            OpaqueBar2.sizeDelta = new Vector2(m_opaqueBar12Width - w1, 0);
        }
        if (OpaqueBar3 != null) OpaqueBar3.anchoredPosition = new Vector2(m_opaqueBar12Width, 0);
    }

    /// <summary>Targets behind the bar (or already rewarded) are claimed, the save point's own marked; the first target ahead is bright, later ones dimmed.</summary>
    public void UpdateTokens()
    {
        ManagerUpgradeCriterion[] criteria = m_afterResult?.allUpgrades ?? Array.Empty<ManagerUpgradeCriterion>();
        bool firstActive = true;
        for (int i = 0; i < criteria.Length && i < (m_tokens?.Length ?? 0); i++)
        {
            MeterToken? token = m_tokens![i];
            if (token == null) continue;
            int index = token.m_matchIndex;
            if (index < m_targetBarPos || OnlineTrophies.HasTrophy(m_refName + "-" + index.ToString(CultureInfo.InvariantCulture)))
            {
                token.SetType(index == m_savePointIndex ? MeterTokenType.SAVE_POINT : MeterTokenType.CLAIMED_REWARD);
                continue;
            }
            token.SetType(MeterTokenType.ACTIVE_REWARD);
            token.Dim(!firstActive);
            firstActive = false;
            m_nextSavePointIndex = index;
        }
    }

    public void BeginAnimation()
    {
        AfterResult? result = m_afterResult;
        if (result == null) return;
        m_targetBarPos = result.humanLost || result.kickedOut
            ? m_savePointIndex
            : result.matchesPlayed + 1 + (result.nextFixtureHasTwoLegs ? 1 : 0);
        UpdateTokens();
        m_animating = true;
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    /// <summary>One displayed frame of the meter.</summary>
    public void Step(float deltaTime)
    {
        if (BarWidth != m_fullBarWidth) UpdateBars();
        if (m_ticks != null)
            for (int i = 0; i < m_ticks.Length; i++)
                if (m_ticks[i] is { } tick) tick.anchoredPosition = new Vector2(GetBarPos(i) - 2.5f, 0);
        foreach (MeterToken token in m_tokens ?? Array.Empty<MeterToken>())
            token?.SetPosition(GetBarPos(token.m_matchIndex), TOKEN_Y_OFFSET);
        if (!m_animating) return;
        if (!m_upgradeReachedSent)
        {
            m_upgradeReachedSent = true;
            OnUpgradeReached();
        }
        float target = m_targetBarPos <= m_totalMatchDays ? GetBarPos(m_targetBarPos) : m_fullBarWidth;
        m_targetBarWidth = target;
        OmeterPos = UiSmoothing.SmoothDamp(OmeterPos, target, ref m_velocity, BAR_SMOOTHDAMP_TIME, deltaTime);
        if (CheckAnimating()) return;
        ReachedTarget();
    }

    /// <summary>Snaps the bar to its target when within a tenth of a unit; false once it has arrived.</summary>
    public bool CheckAnimating()
    {
        if (Math.Abs(m_targetBarWidth - OmeterPos) >= 0.1f) return true;
        OmeterPos = m_targetBarWidth;
        m_animating = false;
        return false;
    }

    // A target reached moves the save point up to it; ticks behind it go.
    void ReachedTarget()
    {
        int played = m_afterResult?.matchesPlayed ?? 0;
        if (played == m_nextSavePointIndex)
        {
            if (m_savePointIndex < played && m_ticks != null)
                for (int i = Math.Max(0, m_savePointIndex); i < m_nextSavePointIndex && i < m_ticks.Length; i++)
                {
                    if (m_ticks[i] is { } tick) GameObject.Destroy(tick.gameObject);
                    m_ticks[i] = null;
                }
            if (OpaqueBar2 != null) OpaqueBar2.sizeDelta = OpaqueBar2.sizeDelta with { Y = -5 };
            m_savePointIndex = m_nextSavePointIndex;
        }
        if (m_targetBarPos > m_totalMatchDays && !m_trophyReachedSent)
        {
            m_trophyReachedSent = true;
            OnTrophyReached();
        }
    }

    public void OnUpgradeReached() => UpgradeReached?.Invoke();

    public void OnTrophyReached() => TrophyReached?.Invoke();

    public void DestroyStuffses()
    {
        foreach (MeterToken token in m_tokens ?? Array.Empty<MeterToken>())
            if (token.IsAlive()) GameObject.Destroy(token.gameObject);
        foreach (RectTransform? tick in m_ticks ?? Array.Empty<RectTransform?>())
            if (tick.IsAlive()) GameObject.Destroy(tick!.gameObject);
        m_tokens = null;
        m_ticks = null;
    }
}
