using System;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// The club clash of the day as one bar split between the two clubs in proportion to their points:
/// the player's club grows from the left, the rival from the right, each in its colour. The copy in
/// the reward popup first grows to the state the player saw before and then pushes on to the new one.
/// </summary>
public sealed class TugOfWarView : GenericView
{
    public const string InitClipName = "tugofwarview_init";
    public const string KudosWonParameter = "KUDOS_WON";
    /// <summary>How long the push from the state before to the new one takes after the intro.</summary>
    public const float PushTime = 0.75f;
    /// <summary>How long the intro grows the bar.</summary>
    public const float IntroTime = 0.6f;

    public UiAnimator? m_animation;
    /// <summary>The whole bar; the two parts sit inside it, A anchored at its left edge, B at its right.</summary>
    public RectTransform? m_bar;
    public Image? m_tugA, m_tugB;
    public UiText? m_clubTextA, m_clubTextB, m_text1, m_kudosWon;
    public bool m_isReward;

    /// <summary>The shares of the bar (0 to 1) of the state before and the state now.</summary>
    public float m_aStart, m_bStart, m_aEnd, m_bEnd;
    /// <summary>Seconds of the push since the intro ended.</summary>
    public float m_timer;

    static readonly Color HomeFallback = new(60, 140, 255), AwayFallback = new(235, 70, 60);

    public string AnimName => m_isReward ? "tugofwarview_in_reward" : "tugofwarview_in_tabs";

    public override void Init()
    {
        m_animation ??= gameObject.GetComponent<UiAnimator>();
        m_aStart = m_bStart = m_aEnd = m_bEnd = 0;
        m_timer = 0;
        SetTugSizes(0, 0);
        if (m_animation != null && m_animation.HasState(InitClipName))
            m_animation.Play(InitClipName);
        m_text1.SetTextIfAny(Localization.Get("term_match_clubmatch"));
        m_clubTextA.SetTextIfAny("");
        m_clubTextB.SetTextIfAny("");
        m_kudosWon.SetTextIfAny("");
    }

    /// <summary>
    /// Fills the view from a clash-state bundle: the two clubs from the fixture, seen from the player's
    /// side, and the shares before and now. Without a bundle the bar stays split evenly.
    /// </summary>
    public override void SetData(object? data)
    {
        var bundle = data as JsonNode;
        if (bundle == null)
        {
            m_aStart = m_bStart = m_aEnd = m_bEnd = 0.5f;
            PlayIntro();
            return;
        }
        JsonNode? fixture = bundle.Member("fixture");
        bool home = fixture.Member("userIsHome").AsBool();
        JsonNode? sideA = fixture.Member(home ? "home" : "away"), sideB = fixture.Member(home ? "away" : "home");
        int p = bundle.Member(home ? "homePoints" : "awayPoints").AsInt(), dp = bundle.Member(home ? "homeDelta" : "awayDelta").AsInt();
        int o = bundle.Member(home ? "awayPoints" : "homePoints").AsInt(), d0 = bundle.Member(home ? "awayDelta" : "homeDelta").AsInt();

        TeamInfo? teamA = Team(sideA), teamB = Team(sideB);
        m_clubTextA.SetTextIfAny(teamA?.teamName ?? sideA.Member("name").AsText() ?? "");
        m_clubTextB.SetTextIfAny(teamB?.teamName ?? sideB.Member("name").AsText() ?? "");
        if (m_tugA != null) m_tugA.color = teamA == null ? HomeFallback : KitCanvas.ToColor(PlayerTextureGenerator.GetMenuBoxColor1(teamA));
        if (m_tugB != null) m_tugB.color = teamB == null ? AwayFallback : KitCanvas.ToColor(PlayerTextureGenerator.GetMenuBoxColor1(teamB));

        (m_aStart, m_bStart) = Shares(p - dp, o - d0);
        (m_aEnd, m_bEnd) = Shares(p, o);
        // The tab shows where the clash stands, without the push.
        if (!m_isReward)
            (m_aStart, m_bStart) = (m_aEnd, m_bEnd);
        if (fixture != null)
        {
            LanguageUpdate.ReplaceTag(KudosWonParameter, bundle.Member("userKudosDelta").AsInt().ToString(CultureInfo.InvariantCulture), false);
            m_kudosWon.SetTextIfAny(Localization.Get("term_kudos_won"));
        }
        PlayIntro();
    }

    static TeamInfo? Team(JsonNode? side) => TeamData.instance?.GetTeamByID(side.Member("soccerTeamId").AsInt());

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
        m_timer = 0;
        if (m_animation != null && m_animation.HasState(AnimName))
            m_animation.Play(AnimName);
        else
            SetTugSizes(m_aStart, m_bStart);
    }

    protected override void Update()
    {
        // The intro grows both parts to the state before, in step with its clip; the reward copy then pushes on.
        if (m_animation != null && m_animation.HasState(AnimName) && m_animation.GetCurrentStateName() == AnimName)
        {
            float t = Smooth(Math.Clamp(m_animation.GetTime(AnimName) / IntroTime, 0f, 1f));
            SetTugSizes(m_aStart * t, m_bStart * t);
            if (m_animation.isPlaying)
                return;
        }
        if (!m_isReward)
            return;
        m_timer += Time.deltaTime;
        float u = Smooth(Math.Clamp(m_timer / PushTime, 0f, 1f));
        SetTugSizes(m_aStart + (m_aEnd - m_aStart) * u, m_bStart + (m_bEnd - m_bStart) * u);
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>The two parts' widths as shares of the bar.</summary>
    void SetTugSizes(float a, float b)
    {
        float w = m_bar?.sizeDelta.X ?? 0;
        if (m_tugA?.rectTransform is RectTransform ra) ra.sizeDelta = ra.sizeDelta with { X = w * a };
        if (m_tugB?.rectTransform is RectTransform rb) rb.sizeDelta = rb.sizeDelta with { X = w * b };
    }

    /// <summary>The reward popup's copy: the bar with the two club names over it and the kudos line under it.</summary>
    public static TugOfWarView Create(string name, Transform parent, Vector2 position, Vector2 size, bool isReward)
    {
        var rt = UiBuilder.Rect(name, parent, position, size);
        var view = rt.gameObject.AddComponent<TugOfWarView>();
        view.m_isReward = isReward;
        view.m_text1 = UiBuilder.Label(UiBuilder.Rect("Heading", rt, Vector2.Zero, new Vector2(size.X, 44)), "", 32, name: "Heading");
        view.m_clubTextA = UiBuilder.Label(UiBuilder.Rect("ClubA", rt, new Vector2(0, 54), new Vector2(size.X / 2, 36)), "", 26, TextAlignment.Left, "ClubA");
        view.m_clubTextB = UiBuilder.Label(UiBuilder.Rect("ClubB", rt, new Vector2(size.X / 2, 54), new Vector2(size.X / 2, 36)), "", 26, TextAlignment.Right, "ClubB");
        view.m_bar = UiBuilder.Image("Bar", rt, new Vector2(0, 100), new Vector2(size.X, 44), new Color(30, 34, 44)).rectTransform!;
        view.m_tugA = UiBuilder.Image("TugA", view.m_bar, Vector2.Zero, new Vector2(0, 44), HomeFallback);
        view.m_tugB = UiBuilder.Image("TugB", view.m_bar, Vector2.Zero, new Vector2(0, 44), AwayFallback);
        var b = view.m_tugB.rectTransform!;
        b.anchorMin = b.anchorMax = b.pivot = new Vector2(1, 1);
        b.anchoredPosition = Vector2.Zero;
        // The middle of the bar: where a drawn clash stands.
        UiBuilder.Image("Middle", view.m_bar, new Vector2(size.X / 2 - 2, -6), new Vector2(4, 56), Color.White).raycastTarget = false;
        view.m_kudosWon = UiBuilder.Label(UiBuilder.Rect("Kudos", rt, new Vector2(0, 156), new Vector2(size.X, 40)), "", 28, name: "Kudos");
        view.m_animation = rt.gameObject.AddComponent<UiAnimator>();
        view.m_animation.AddState(new UiClip(view.AnimName, IntroTime, static _ => { }));
        return view;
    }
}
