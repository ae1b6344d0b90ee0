using System;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// The club clash of the day as one bar split between the two clubs in proportion to their points:
/// the player's club grows from the left, the rival from the right, each in its colour. The copy in
/// the reward popup first grows to the state the player saw before and then pushes on to the new one.
/// </summary>
public sealed class TugOfWarView : GenericView
{
    /// <summary>The state of the player's clash: both clubs' points, their gains since the state seen before, and the player's kudos.</summary>
    public sealed class TugOfWarInfo
    {
        public readonly long serverDate;
        public readonly ClubVsClubFixture? fixture;
        public readonly int homePoints, awayPoints, homeDelta, awayDelta, userKudosDelta;
        /// <summary>Width of the draw band as a share of the bar.</summary>
        public readonly float winFraction;
        public readonly string? league;
        public readonly bool rivals;

        public TugOfWarInfo(JsonNode? bundle)
        {
            serverDate = bundle.Member("serverDate").AsLong();
            fixture = bundle.Member("fixture").As(static b => new ClubVsClubFixture(b));
            homePoints = bundle.Member("homePoints").AsInt();
            awayPoints = bundle.Member("awayPoints").AsInt();
            winFraction = bundle.Member("winFraction").AsFloat();
            league = bundle.Member("league").AsText();
            rivals = bundle.Member("rivals").AsBool();
            homeDelta = bundle.Member("homeDelta").AsInt();
            awayDelta = bundle.Member("awayDelta").AsInt();
            userKudosDelta = bundle.Member("userKudosDelta").AsInt();
        }
    }

    public const string InitClipName = "tugofwarview_init";
    public const string KudosWonParameter = "KUDOS_WON";
    /// <summary>How long the intro grows the bar.</summary>
    public const float IntroTime = 0.6f;

    /// <summary>Where the bar sits in the view, and how tall it is; the view is <see cref="Height"/> tall.</summary>
    public const float BarTop = 132, BarHeight = 36, Height = 240;
    /// <summary>The club badges' size; each stands at its end of the view above its caption.</summary>
    public const float BadgeSize = 56;

    public UiAnimator? m_animation;
    public TugOfWarTug? m_tug;
    /// <summary>The player's club (left) and the rival (right).</summary>
    public Badge? m_teamA, m_teamB;
    public UiText? m_clubTextA, m_clubTextB, m_text1, m_text2, m_kudosPlayer, m_kudosWon;
    public bool m_isReward;

    /// <summary>The shares of the bar (0 to 1) of the state before and the state now.</summary>
    public float m_aStart, m_bStart, m_aEnd, m_bEnd;
    bool _introDone = true;

    public string AnimName => m_isReward ? "tugofwarview_in_reward" : "tugofwarview_in_tabs";

    public override void Init()
    {
        m_animation ??= gameObject.GetComponent<UiAnimator>();
        m_aStart = m_bStart = m_aEnd = m_bEnd = 0;
        m_tug?.SetTime(0);
        // Opened again, the empty bar tells no outcome until the new state has come.
        m_tug?.m_situationText.SetTextIfAny("");
        m_tug?.m_finalResultText.SetTextIfAny("");
        if (m_animation != null && m_animation.HasState(InitClipName))
            m_animation.Play(InitClipName);
        m_text1.SetTextIfAny(Localization.Get("term_match_clubmatch"));
        m_text2.SetTextIfAny(Localization.Get("term_club_matchday_counter"));
        m_clubTextA.SetTextIfAny(Localization.Get("term_my_clan_heading_short"));
        m_clubTextB.SetTextIfAny(Localization.Get("term_my_clan_heading_short"));
        m_kudosWon.SetTextIfAny("");
        m_kudosPlayer.SetTextIfAny("");
    }

    /// <summary>
    /// Fills the view from a clash-state bundle, seen from the player's club. No bundle means the state
    /// could not be fetched: the view says so and keeps its texts, and shows made-up data only to a developer.
    /// </summary>
    public override void SetData(object? data)
    {
        if (data is not JsonNode bundle)
        {
            if (FlowController.developmentMode)
                FillWithRandomData();
            else
                ShowNotAvailable();
            return;
        }
        var info = new TugOfWarInfo(bundle);
        ClubVsClubFixture? fixture = info.fixture;
        bool home = fixture?.userIsHome ?? true;
        ClubVsClubFixture.Side? sideA = fixture?.UserSide, sideB = fixture?.OpponentSide;
        int p = home ? info.homePoints : info.awayPoints, dp = home ? info.homeDelta : info.awayDelta;
        int o = home ? info.awayPoints : info.homePoints, d0 = home ? info.awayDelta : info.homeDelta;

        TeamInfo? teamA = Team(sideA), teamB = Team(sideB);
        ShowBadges(teamA, teamB);
        m_clubTextA.SetTextIfAny(teamA?.teamName ?? sideA?.name ?? "");
        m_clubTextB.SetTextIfAny(teamB?.teamName ?? sideB?.name ?? "");

        (m_aStart, m_bStart) = Shares(p - dp, o - d0);
        (m_aEnd, m_bEnd) = Shares(p, o);
        // The tab shows where the clash stands, without the push.
        if (!m_isReward)
            (m_aStart, m_bStart) = (m_aEnd, m_bEnd);
        if (fixture != null)
            LanguageUpdate.ReplaceTag(KudosWonParameter, info.userKudosDelta.ToString(CultureInfo.InvariantCulture), false);

        Season? season = RankingInitPanel.s_season;
        bool today = season == null || (fixture?.seasonId == season.id && fixture?.matchDay == season.currentDay);
        m_text1.SetTextIfAny(Localization.Get("term_match_clubmatch"));
        if (today)
        {
            m_kudosWon.SetTextIfAny(Localization.Get("term_kudos_won"));
            m_kudosPlayer.SetTextIfAny(ShownName.Of(Storage.displayName) ?? "");
            bool complete = RankingInitPanel.s_clubVsClubInfo?.timedLimitInfo is { } limit && limit.count >= limit.limit;
            m_text2.SetTextIfAny(m_isReward ? "" : Localization.Get(complete ? "term_club_clash_complete" : "term_club_match_counter"));
        }
        else
        {
            m_text2.SetTextIfAny("");
            m_kudosWon.SetTextIfAny("");
            m_kudosPlayer.SetTextIfAny("");
        }
        m_tug?.Initialise(teamA, teamB, m_aStart, m_bStart, m_aEnd, m_bEnd, Math.Max(dp, info.userKudosDelta), info.winFraction, !today, true);
        PlayIntro();
    }

    void ShowNotAvailable()
    {
        Log.Warning("TugOfWarView: no clash state to show");
        ShowBadges(null, null);
        m_aStart = m_bStart = m_aEnd = m_bEnd = 0;
        m_tug?.SetTime(0);
        m_tug?.m_situationText.SetTextIfAny(ScriptLocalization.term_not_available);
        m_tug?.m_finalResultText.SetTextIfAny("");
    }

    /// <summary>A made-up clash for a developer looking at the view without a backend.</summary>
    public void FillWithRandomData()
    {
        TeamData? teams = TeamData.instance;
        TeamInfo? teamA = teams?.GetTeamByID(Storage.PlayersOnlineTeam?.UserTeam ?? 0), teamB = teams?.GetRandomTeam(true);
        ShowBadges(teamA, teamB);
        m_clubTextA.SetTextIfAny(teamA?.teamName ?? "");
        m_clubTextB.SetTextIfAny(teamB?.teamName ?? "");
        m_isReward = true;
        int k = UiRandom.Range(0, 30);
        LanguageUpdate.ReplaceTag(KudosWonParameter, k.ToString(CultureInfo.InvariantCulture), false);
        m_kudosWon.SetTextIfAny(Localization.Get("term_kudos_won"));
        m_kudosPlayer.SetTextIfAny(ShownName.Of(Storage.displayName) ?? "");
        m_aStart = UiRandom.Range(0f, 1f);
        m_aEnd = Math.Min(1, m_aStart + 0.001f * k);
        (m_bStart, m_bEnd) = (1 - m_aStart, 1 - m_aEnd);
        m_tug?.Initialise(teamA, teamB, m_aStart, m_bStart, m_aEnd, m_bEnd, k, 0.1f, false, true);
        PlayIntro();
    }

    void ShowBadges(TeamInfo? teamA, TeamInfo? teamB)
    {
        if (m_teamA != null) m_teamA.Team = teamA;
        if (m_teamB != null) m_teamB.Team = teamB;
    }

    static TeamInfo? Team(ClubVsClubFixture.Side? side) => side == null ? null : TeamData.instance?.GetTeamByID(side.soccerTeamId);

    // Points to shares; no points at all is an even split.
    static (float a, float b) Shares(int a, int b)
    {
        int total = a + b;
        if (total < 1)
            return (0.5f, 0.5f);
        float share = Math.Clamp((float)a / total, 0f, 1f);
        return (share, 1 - share);
    }

    void PlayIntro()
    {
        _introDone = false;
        if (m_animation != null && m_animation.HasState(AnimName))
            m_animation.Play(AnimName);
        else
            m_tug?.SetTime(1);
    }

    protected override void Update()
    {
        // The intro grows both parts to the state before, in step with its clip; the reward copy then pushes on.
        if (m_animation != null && m_animation.isPlaying && m_animation.HasState(AnimName) && m_animation.GetCurrentStateName() == AnimName)
        {
            m_tug?.SetTime(m_animation.GetTime(AnimName) / IntroTime);
            return;
        }
        // The clip's last frame may fall short of its end: the intro ends on its final picture.
        if (!_introDone)
        {
            _introDone = true;
            m_tug?.SetTime(1);
        }
        if (m_isReward && m_tug != null && (m_aEnd > 0 || m_bEnd > 0))
            m_tug.PostAnimUpdate();
    }

    /// <summary>Hurries the intro and moves the push on to its end.</summary>
    public void Skip()
    {
        if (m_animation != null && m_animation.GetCurrentStateName() == AnimName)
            m_animation.speed *= 10;
        m_tug?.Skip();
    }

    /// <summary>The view: heading and counter, the two club badges with their names under them, the bar with its draw arrows, outcome and kudos texts.</summary>
    public static TugOfWarView Create(string name, Transform parent, Vector2 position, Vector2 size, bool isReward)
    {
        var rt = UiBuilder.Rect(name, parent, position, size);
        var view = rt.gameObject.AddComponent<TugOfWarView>();
        view.m_isReward = isReward;
        float w = size.X;
        view.m_text1 = UiBuilder.Label(UiBuilder.Rect("Heading", rt, Vector2.Zero, new Vector2(w, 36)), "", 28, name: "Heading");
        view.m_text2 = UiBuilder.Label(UiBuilder.Rect("Counter", rt, new Vector2(0, 36), new Vector2(w, 24)), "", 18, name: "Counter");
        view.m_teamA = SelectTeamPanelLayout.BadgeWidget("BadgeA", rt, new Vector2(0, 4), BadgeSize, withStrength: false);
        view.m_teamB = SelectTeamPanelLayout.BadgeWidget("BadgeB", rt, new Vector2(w - BadgeSize, 4), BadgeSize, withStrength: false);
        view.m_clubTextA = UiBuilder.Label(UiBuilder.Rect("ClubA", rt, new Vector2(0, 62), new Vector2(w * 0.45f, 30)), "", 22, TextAlignment.Left, "ClubA");
        view.m_clubTextB = UiBuilder.Label(UiBuilder.Rect("ClubB", rt, new Vector2(w * 0.55f, 62), new Vector2(w * 0.45f, 30)), "", 22, TextAlignment.Right, "ClubB");
        RectTransform bar = UiBuilder.Image("Bar", rt, new Vector2(0, BarTop), new Vector2(w, BarHeight), new Color(10, 12, 16)).rectTransform!;
        var tug = bar.gameObject.AddComponent<TugOfWarTug>();
        view.m_tug = tug;
        tug.m_tugA = UiBuilder.Image("TugA", bar, Vector2.Zero, new Vector2(0, BarHeight), new Color(60, 140, 255)).rectTransform!;
        tug.m_tugB = UiBuilder.Image("TugB", bar, Vector2.Zero, new Vector2(0, BarHeight), new Color(235, 70, 60)).rectTransform!;
        tug.m_tugB.anchorMin = tug.m_tugB.anchorMax = tug.m_tugB.pivot = new Vector2(1, 1);
        tug.m_tugB.anchoredPosition = Vector2.Zero;
        tug.m_flareA = Unclickable(UiBuilder.Image("FlareA", bar, new Vector2(0, -4), new Vector2(6, BarHeight + 8), Color.White));
        tug.m_flareB = Unclickable(UiBuilder.Image("FlareB", bar, new Vector2(w, -4), new Vector2(6, BarHeight + 8), Color.White));
        tug.m_kudosDelta = Unclickable(UiBuilder.Image("KudosDelta", bar, Vector2.Zero, new Vector2(0, BarHeight), Color.White with { A = 0 }));
        tug.m_drawArrowLeft = Unclickable(UiBuilder.Image("DrawArrowLeft", bar, Vector2.Zero, new Vector2(8, 14), Color.White));
        tug.m_drawArrowRight = Unclickable(UiBuilder.Image("DrawArrowRight", bar, Vector2.Zero, new Vector2(8, 14), Color.White));
        // The outcome stands over the middle of the bar before there is one to tell, as when the clash can't be fetched.
        tug.m_situationText = MovingLabel("Situation", bar, new Vector2(w, 24), 18, new Vector2(0, tug.DRAW_TEXT_Y));
        tug.m_kudosPlayerText = MovingLabel("KudosPlayer", bar, new Vector2(260, 20), 16, Vector2.Zero);
        tug.m_kudosText = MovingLabel("KudosText", bar, new Vector2(260, 20), 16, Vector2.Zero);
        view.m_kudosPlayer = tug.m_kudosPlayerText;
        view.m_kudosWon = tug.m_kudosText;
        tug.m_finalResultText = UiBuilder.Label(UiBuilder.Rect("FinalResult", rt, new Vector2(0, BarTop + BarHeight + 44), new Vector2(w, 30)), "", 22, name: "FinalResult");
        view.m_animation = rt.gameObject.AddComponent<UiAnimator>();
        view.m_animation.AddState(new UiClip(view.AnimName, IntroTime, static _ => { }));
        return view;
    }

    // A label the bar moves itself: placed by its top-left corner, not stretched over a holder.
    static UiText MovingLabel(string name, RectTransform bar, Vector2 size, float fontSize, Vector2 position)
    {
        UiText label = UiBuilder.Label(bar, "", fontSize, name: name);
        RectTransform rt = label.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return label;
    }

    static Image Unclickable(Image image)
    {
        image.raycastTarget = false;
        return image;
    }
}
