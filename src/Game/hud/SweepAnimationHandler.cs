using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Localisation;
using Kestrune.Game.Cards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

/// <summary>
/// The full-width banner that sweeps across the match at kick-off, period changes, bookings, goals
/// and replays. The match's hand-over waits for the kick-off and score banners' transition point,
/// counted in ticks by the HUD; in a running match the banner moves with those ticks, so it shows
/// that point on the tick the match hands over.
/// </summary>
public sealed class SweepAnimationHandler : Behaviour
{
    public const string HideAllState = "HideAll", LogoSweep = "LogoSweep1", MatchTimeSweep = "MatchTimeSweep", CardSweep = "CardSweep",
        NameEventSweep = "NameEventSweep", ReplaySweep = "ReplaySweep", GoalSweep = "GoalSweep";

    /// <summary>How much faster a match-time or score banner finishes once play has resumed.</summary>
    public const float FastForwardSpeed = 10f;

    public SoccerHUD? m_ownerHUD;
    public RefereeDisplay? m_refereeDisplay;
    public PlayerCard2D? m_scorerCard;
    public PlayerInfo? m_scorerPlayerInfo;
    public TeamInfo? m_scorerTeam;
    public Badge? m_teamBadge, m_teamBadgeB;
    public UiText? m_card;
    public UiAnimator? m_animator;
    public UiText? m_matchTime, m_matchPeriod;
    public UiText? m_sweepTitle, m_sweepNameA, m_sweepNameB;
    public UiText? m_tournamentName, m_tournamentTime;
    public bool m_pastTransition;
    public bool m_allowChat;
    public bool m_allowFastForward;

    public static readonly Color Yellow = new(255, 221, 0);

    /// <summary>The length of the banners the match waits on (the kick-off and score banners), 2.6 s of
    /// the match's 60 ticks a second, and where in them the transition point lies.</summary>
    public const int HoldingSweepTicks = 156;
    public const float TickSeconds = 1f / 60f, HoldingSweepSeconds = HoldingSweepTicks * TickSeconds, TransitionPoint = 0.5f;

    public bool IsActive() => m_animator != null && m_animator.GetCurrentStateName() != null && m_animator.GetNormalizedTime() < 1f;

    public bool IsPastTransition() => !IsActive() || m_pastTransition;

    public bool AllowChat() => !IsActive() || m_allowChat;

    public void Init(SoccerMatch match)
    {
        m_refereeDisplay?.SetRefereeType(match.refereeType);
        m_pastTransition = false;
        m_allowChat = false;
    }

    public void HideAll() => m_animator?.Play(HideAllState);

    /// <summary>Bound to the transition point inside the banners the match waits on.</summary>
    public void CompleteTransition() => m_pastTransition = true;

    /// <summary>The longest step a banner takes in one frame outside the ticks: the first frame after the match scene loads is seconds long.</summary>
    public const float MaxStep = 0.1f;

    int _lastTick;

    protected override void Update()
    {
        // The handler steps its own banner (its animator is off): by the frame's ticks while they run.
        m_animator?.Step(BannerStep(MatchManager.currentMatch));
        // The card's picture is drawn once the goal banner has put the card on screen.
        if (m_scorerPlayerInfo != null && m_scorerCard != null && m_scorerCard.gameObject.activeInHierarchy)
        {
            m_scorerCard.AssignPlayerTextureImmediate(m_scorerPlayerInfo, m_scorerTeam);
            m_scorerPlayerInfo = null;
        }
        var match = MatchManager.currentMatch;
        if (m_allowFastForward && m_animator != null && match != null && match.isPlaying && IsActive())
            m_animator.speed = FastForwardSpeed;
    }

    float BannerStep(SoccerMatch? match)
    {
        int tick = match?.currentTargetFrame ?? 0;
        int ticks = tick - _lastTick;
        _lastTick = tick;
        if (match == null || match.isPaused || match.isStopped || ticks < 0) return System.Math.Min(Time.unscaledDeltaTime, MaxStep);
        return ticks * TickSeconds;
    }

    public void PlayMatchTimeAnimation(string inMatchTime, string inPeriod)
    {
        m_matchTime.SetLocalizedText(inMatchTime);
        m_matchPeriod.SetLocalizedText(inPeriod);
        Log.System("inMatchTime: " + inMatchTime);
        SetReferee(RefereeDisplay.State.WHISTLE);
        Play(MatchTimeSweep, false, true, 0f);
    }

    public void PlayYellowCard(string playerName, string teamName)
    {
        SetTitle(ScriptLocalization.term_yellowcard, Yellow);
        if (playerName.Length > 0) SetPlain(m_sweepNameA, playerName);
        if (teamName.Length > 0) SetPlain(m_sweepNameB, teamName);
        SetPlain(m_card, "<sprite=0>");
        SetReferee(RefereeDisplay.State.YELLOW_CARD);
        Play(CardSweep, false, false, 0f);
    }

    public void PlayRedCard(string playerName, string teamName)
    {
        SetTitle(ScriptLocalization.term_redcard, Color.Red);
        SetPlain(m_sweepNameA, playerName);
        SetPlain(m_sweepNameB, teamName);
        SetPlain(m_card, "<sprite=1>");
        SetReferee(RefereeDisplay.State.RED_CARD);
        Play(CardSweep, false, false, 0f);
    }

    public void PlayNameEvent(string title, Color titleColor, string nameA, string nameB)
    {
        SetTitle(title, titleColor);
        if (nameA.Length > 0) m_sweepNameA.SetLocalizedText(nameA);
        if (nameB.Length > 0) m_sweepNameB.SetLocalizedText(nameB);
        SetReferee(RefereeDisplay.State.WHISTLE);
        Play(NameEventSweep, false, false, 0f);
    }

    public void PlayScoreAnimation(SoccerTeam homeTeam, SoccerTeam awayTeam)
    {
        SetTitle(homeTeam.goals + " - " + awayTeam.goals, Color.White);
        SetPlain(m_sweepNameA, "");
        SetPlain(m_sweepNameB, "");
        if (m_teamBadge != null) m_teamBadge.Team = homeTeam.teamInfo;
        if (m_teamBadgeB != null) m_teamBadgeB.Team = awayTeam.teamInfo;
        Play(ReplaySweep, false, true, 0f);
    }

    public void PlayGoalAnimation(PlayerInfo? playerInfo, SoccerTeam team, bool isOwnGoal)
    {
        SetTitle(isOwnGoal ? ScriptLocalization.term_owngoal : ScriptLocalization.term_goal, Color.White);
        SetPlain(m_sweepNameA, playerInfo?.GetShirtName(team.teamInfo?.IsNational ?? false) ?? "");
        SetPlain(m_sweepNameB, team.teamInfo?.teamName ?? "");
        if (m_teamBadge != null) m_teamBadge.Team = team.teamInfo;
        m_scorerPlayerInfo = playerInfo;
        m_scorerTeam = team.teamInfo;
        // The banner's first frame is its empty lead-in; starting just past it shows the strip at once.
        Play(GoalSweep, false, false, 0.01f);
    }

    /// <summary>The logo banner; nothing in a match plays it.</summary>
    public void PlayAnimation(int sweep) => Play(LogoSweep, true, false, 0f);

    /// <summary>Names the competition and round, or the kind of match, on the banner's tournament lines.</summary>
    public void UpdateTournamentText()
    {
        var match = MatchManager.currentMatch;
        if (match == null) return;
        var fixture = match.fixture;
        if (match.matchType != MatchType.FRIENDLY && fixture != null)
        {
            bool renamed = fixture.NewCompetitionName.Length > 0;
            m_tournamentName.SetLocalizedText(renamed ? fixture.NewCompetitionName : fixture.CompetitionName.Replace('\n', ' '));
            m_tournamentTime.SetLocalizedText(renamed ? fixture.NewRoundName : fixture.RoundName.Replace('\n', ' '));
            return;
        }
        m_tournamentTime.SetLocalizedText("");
        m_tournamentName.SetLocalizedText(MatchKindText(match));
    }

    internal static string MatchKindText(SoccerMatch match) =>
        match.matchType is MatchType.RANKED or MatchType.RANKED_ASYNC ? ScriptLocalization.term_match_rankedmatch
        : match.isNetworkMatch ? ScriptLocalization.term_match_onlineseries
        : ScriptLocalization.term_match_friendlymatch;

    void SetTitle(string text, Color color)
    {
        m_sweepTitle.SetLocalizedText(text);
        if (m_sweepTitle != null) m_sweepTitle.color = color;
    }

    static void SetPlain(UiText? field, string text)
    {
        if (field != null) field.text = text;
    }

    void SetReferee(RefereeDisplay.State pose) => m_refereeDisplay?.SetState(pose);

    void Play(string state, bool pastTransition, bool allowFastForward, float start)
    {
        m_pastTransition = pastTransition;
        m_allowChat = true;
        m_allowFastForward = allowFastForward;
        if (m_animator == null) return;
        m_animator.speed = 1f;
        m_animator.Play(state, 0, start);
    }
}
