using System.Globalization;
using System.Numerics;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>
/// The bar that flies in during the intro, breaks and replays: both badges, the managers' names,
/// the score and each side's latest scorers.
/// </summary>
public sealed class HUDTeamAndComm : HUDItem
{
    public const int ScorerLines = 4;

    public RectTransform? m_homeTeamTransform, m_awayTeamTransform;
    public Image? m_homeTeamBgr, m_awayTeamBgr;
    public UiText? m_homeScore, m_awayScore;
    public Badge? m_homeBadge, m_awayBadge;
    public UiText? m_homeName, m_awayName;
    public UiText? m_aggregateScoreText, m_winStatusText;
    public HUDCommHandler? m_homeComm, m_awayComm;
    public readonly UiText?[] m_homeScorers = new UiText?[ScorerLines], m_awayScorers = new UiText?[ScorerLines];
    string _winStatusTerm = "";
    bool _aggregateCompleted;
    public bool m_wasShowing;
    public int m_previousHomeGoals = -1, m_previousAwayGoals = -1;
    public bool m_previousIsInstantReplay;
    public bool m_teamsInitialized;
    public MatchStage m_previousStage;

    /// <summary>The HUD whose scorer lists the bar shows.</summary>
    public SoccerHUD? m_hud;

    public override void FindStuff()
    {
        if (m_homeBadge != null) m_homeBadge.Team = null;
        if (m_awayBadge != null) m_awayBadge.Team = null;
    }

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        m_teamsInitialized = false;
        m_previousHomeGoals = m_previousAwayGoals = -1;
        m_previousIsInstantReplay = false;
        m_showingPos = 0f;
        m_showing = m_wasShowing = false;
        m_usesTransition = true;
        SetText(m_homeName, "");
        SetText(m_awayName, "");
        SetText(m_aggregateScoreText, "");
        if (m_homeTeamBgr != null) m_homeTeamBgr.color = GetHomeColor();
        if (m_awayTeamBgr != null) m_awayTeamBgr.color = GetAwayColor();
        UpdateScore();
        UpdateShowingPosition();
    }

    // The bar always slides: skipping the transition is ignored.
    public override void Show(bool yesNo, bool skipTransition)
    {
        if (!m_usesTransition) return;
        m_wasShowing = m_showing;
        m_showing = yesNo;
    }

    public override void UpdateHUD()
    {
        var m = m_match;
        if (m == null) return;
        if (m.stage != MatchStage.STAGE_FULL_TIME) m_previousStage = m.stage;
        if (!m_teamsInitialized && m.home is { finalized: true } home && m.away is { finalized: true } away)
        {
            if (m_homeBadge != null) m_homeBadge.Team = home.teamInfo;
            if (m_awayBadge != null) m_awayBadge.Team = away.teamInfo;
            m_homeComm?.SetState(CommHandlerState.INACTIVE);
            m_awayComm?.SetState(CommHandlerState.INACTIVE);
            SetText(m_homeName, ShownName.Of(home.playerName));
            SetText(m_awayName, ShownName.Of(away.playerName));
            m_teamsInitialized = true;
        }
        if (!AnimateVisibility(1f)) return;
        UpdateShowingPosition();
        UpdateScore();
    }

    public void UpdateScore()
    {
        var m = m_match;
        if (m?.home == null || m.away == null) return;
        bool replay = m.isInstantReplay;
        if (m.home.goals == m_previousHomeGoals && m.away.goals == m_previousAwayGoals && replay == m_previousIsInstantReplay)
        {
            if (m.stage == MatchStage.STAGE_FULL_TIME) UpdateScorers();
            if (m.fixture is { IsSecondLeg: true } fixture && fixture.result.Completed != _aggregateCompleted) UpdateAggregate(m);
            UpdateWinStatus(m);
            return;
        }
        SetText(m_homeScore, m.home.goals.ToString(CultureInfo.InvariantCulture));
        SetText(m_awayScore, m.away.goals.ToString(CultureInfo.InvariantCulture));
        m_previousHomeGoals = m.home.goals;
        m_previousAwayGoals = m.away.goals;
        m_previousIsInstantReplay = replay;
        UpdateScorers();
        UpdateAggregate(m);
        UpdateWinStatus(m);
    }

    // A second leg shows the running aggregate, and the tie's own result once it is decided.
    void UpdateAggregate(SoccerMatch m)
    {
        if (m_aggregateScoreText == null) return;
        var fixture = m.fixture;
        bool secondLeg = fixture != null && fixture.IsSecondLeg;
        m_aggregateScoreText.gameObject.SetActive(secondLeg);
        _aggregateCompleted = secondLeg && fixture!.result.Completed;
        if (secondLeg) SetText(m_aggregateScoreText, _aggregateCompleted ? fixture!.result.ToString() : AggregateText(m));
    }

    // At full time: whether the match needed extra time or penalties.
    void UpdateWinStatus(SoccerMatch m)
    {
        if (m_winStatusText == null) return;
        string term = m.stage != MatchStage.STAGE_FULL_TIME ? ""
            : m_previousStage is MatchStage.STAGE_EXTRA_TIME_FIRST_HALF or MatchStage.STAGE_EXTRA_TIME_SECOND_HALF ? nameof(ScriptLocalization.term_afterextratime)
            : m_previousStage == MatchStage.STAGE_PENALTY_SHOOTOUT ? nameof(ScriptLocalization.term_afterpenalties) : "";
        if (term == _winStatusTerm) return;
        _winStatusTerm = term;
        m_winStatusText.gameObject.SetActive(term.Length > 0);
        if (term.Length > 0) m_winStatusText.SetLocalizedText(Localization.Get(term));
    }

    public void UpdateScorers()
    {
        if (m_hud == null) return;
        bool replay = m_match != null && m_match.isInstantReplay;
        SetTexts(m_homeScorers, m_hud.homeScorers, replay);
        SetTexts(m_awayScorers, m_hud.awayScorers, replay);
    }

    /// <summary>Newest scorer first; a replay shows only the newest line.</summary>
    public static void SetTexts(UiText?[] texts, ScorerList scorers, bool onlyNewest)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            int entry = scorers.Count - 1 - i;
            SetText(texts[i], entry >= 0 && (i == 0 || !onlyNewest) ? scorers.Line(entry) : "");
        }
    }

    /// <summary>Both team boxes fly in from the sides, rising and shrinking to their size.</summary>
    public void UpdateShowingPosition()
    {
        float s = SmoothStep(0f, 1f, m_showingPos);
        float x = Lerp(-1000f, 100f, s), y = Lerp(-300f, 140f, s);
        Vector3 scale = new(2f - s, 2f - s, 2f - s);
        if (m_homeTeamTransform != null)
        {
            m_homeTeamTransform.anchoredPosition = new Vector2(x, y);
            m_homeTeamTransform.localScale = scale;
        }
        if (m_awayTeamTransform != null)
        {
            m_awayTeamTransform.anchoredPosition = new Vector2(-x, y);
            m_awayTeamTransform.localScale = scale;
        }
        if (m_aggregateScoreText?.transform is RectTransform aggregate) aggregate.anchoredPosition = new Vector2(0, Lerp(-250f, 172f, s));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
