using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// The reward popup's animations, written as code tweens and played by name on a sub-panel's
/// animator: the show animation every sub-panel may start with (layer 0), and the named clips of
/// the stars, ranking, win-streak and trophy sub-panels (layer 1, so they run beside the show).
/// Each clip is made once with its sub-panel and allocates nothing while it plays.
/// </summary>
public static class RewardClips
{
    public const string Show = "reward_panel_show";
    public const string LevelChanged = "level_changed";
    public const string LevelChangedPulse = "level_changed_pulse";
    public const string TrophyIn = "trophywon_in_reward";
    public const string TrophyOut = "trophywon_out_reward";
    public const string RankingUp = "ranking_change_up", RankingNone = "ranking_change_none", RankingDown = "ranking_change_down";
    public const int NamedLayer = 1;

    static readonly Color Gold = new(255, 206, 40), Dim = new(70, 78, 96), Climb = new(119, 211, 0), Fall = new(235, 70, 60);

    /// <summary>"reward_stars_0N": the clip of a match worth N stars.</summary>
    public static string StarsName(int stars) => "reward_stars_0" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// An animator on the sub-panel whose default state is the show animation: it rises a little into
    /// place and fades in. It moves rather than grows, so the texts keep their layout and their size.
    /// </summary>
    public static UiAnimator AddAnimator(RectTransform panel)
    {
        var animator = panel.gameObject.AddComponent<UiAnimator>();
        var group = panel.gameObject.GetComponent<CanvasGroup>() ?? panel.gameObject.AddComponent<CanvasGroup>();
        Vector2 rest = panel.anchoredPosition;
        animator.AddState(new UiClip(Show, 0.35f, t =>
        {
            panel.localScale = Vector3.One;
            panel.anchoredPosition = rest + new Vector2(0, -28f * (1 - Easing.Evaluate(Ease.CubicOut, t)));
            group.alpha = Math.Min(1f, t * 2);
        }));
        animator.defaultState = Show;
        return animator;
    }

    /// <summary>Makes the element turn and grow about its middle without moving it.</summary>
    public static void CentrePivot(RectTransform rt)
    {
        Vector2 shift = (new Vector2(0.5f, 0.5f) - rt.pivot) * rt.sizeDelta;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition += shift;
    }

    /// <summary>Match stars: the first <paramref name="earned"/> stars land one after another in gold, the others stay dim.</summary>
    public static UiClip Stars(int earned, Image[] stars)
    {
        const float each = 0.25f, gap = 0.15f;
        float length = each + gap * Math.Max(earned - 1, 0);
        return new UiClip(StarsName(earned), length, t =>
        {
            for (int i = 0; i < stars.Length; i++)
            {
                float u = i < earned ? Math.Clamp((t * length - gap * i) / each, 0f, 1f) : 1f;
                float s = i < earned ? 2.2f - 1.2f * Easing.Evaluate(Ease.QuadOut, u) : 1f;
                stars[i].rectTransform!.localScale = new Vector3(s, s, 1);
                stars[i].color = (i < earned ? Gold : Dim) with { A = (byte)(255 * u) };
            }
        });
    }

    /// <summary>A ranking change: the new position drops into place; the change slides in from the side it went and takes its colour.</summary>
    public static UiClip Ranking(string name, UiText ranking, UiText change, int direction)
    {
        var rankingRt = ranking.rectTransform!;
        var changeRt = change.rectTransform!;
        Vector2 rankingRest = rankingRt.anchoredPosition, changeRest = changeRt.anchoredPosition;
        Color colour = direction > 0 ? Climb : direction < 0 ? Fall : Color.White;
        return new UiClip(name, 0.6f, t =>
        {
            rankingRt.anchoredPosition = rankingRest + new Vector2(0, 40f * (1 - Easing.Evaluate(Ease.BounceOut, t)));
            ranking.color = Color.White with { A = (byte)(255 * Math.Min(1f, t * 3)) };
            changeRt.anchoredPosition = changeRest + new Vector2(0, -30f * direction * (1 - Easing.Evaluate(Ease.QuadOut, t)));
            change.color = colour with { A = (byte)(255 * Math.Min(1f, t * 2)) };
        });
    }

    /// <summary>"reward_winstreak_N": step N of the streak swells and settles; the others rest at their size.</summary>
    public static UiClip WinStreakStep(string name, Image[] steps, int step) =>
        new(name, 0.6f, t =>
        {
            for (int i = 0; i < steps.Length; i++)
            {
                float s = i != step ? 1f : t < 0.5f ? 1.35f * Easing.Evaluate(Ease.QuadOut, t * 2) : 1.35f - 0.35f * Easing.Evaluate(Ease.QuadInOut, t * 2 - 1);
                steps[i].rectTransform!.localScale = new Vector3(s, s, 1);
            }
        });

    /// <summary>The trophy swings up into place, growing from nothing.</summary>
    public static UiClip TrophyInClip(RectTransform trophy) =>
        new(TrophyIn, 0.7f, t =>
        {
            float s = Easing.Evaluate(Ease.BackOut, t);
            trophy.localScale = new Vector3(s, s, 1);
            trophy.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (1 - t) * -0.35f);
        });

    /// <summary>The whole sub-panel sinks and fades out over the second its close waits.</summary>
    public static UiClip TrophyOutClip(RectTransform panel, CanvasGroup group)
    {
        Vector2 rest = panel.anchoredPosition;
        return new(TrophyOut, 1f, t =>
        {
            group.alpha = 1 - t;
            panel.anchoredPosition = rest + new Vector2(0, -40f * Easing.Evaluate(Ease.QuadIn, t));
        });
    }

    /// <summary>A level reached: the effect bursts in large and settles.</summary>
    public static UiAnimator AddLevelChanged(Image effect)
    {
        var rt = effect.rectTransform!;
        var animator = effect.gameObject.AddComponent<UiAnimator>();
        animator.AddState(new UiClip(LevelChanged, 0.6f, t =>
        {
            float s = 1.5f - 0.5f * Easing.Evaluate(Ease.BackOut, t);
            rt.localScale = new Vector3(s, s, 1);
        }));
        return animator;
    }

    /// <summary>A level reached: a ring swells out to twice its size and fades, once for each level.</summary>
    public static UiAnimator AddLevelChangedPulse(Image ring)
    {
        var rt = ring.rectTransform!;
        var animator = ring.gameObject.AddComponent<UiAnimator>();
        Color colour = ring.color with { A = 255 };
        animator.AddState(new UiClip(LevelChangedPulse, 0.8f, t =>
        {
            float s = 1f + Easing.Evaluate(Ease.QuadOut, t);
            rt.localScale = new Vector3(s, s, 1);
            ring.color = colour with { A = (byte)(200 * (1 - t)) };
        }));
        return animator;
    }
}
