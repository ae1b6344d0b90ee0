/*
 * Builds the whole screen in code and hands back its panel with every field filled in. Build makes
 * the root and its children, Row makes the lesson balls from two textures drawn by Disc, and
 * Button ties a click to the panel's Proceed or Skip. The root comes back inactive, so whoever
 * shows the screen has to activate it and then give the panel its parameters.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus.Tutorial;

/// <summary>The tutorial progress screen: the row of lessons, the info box, the badge, the logo, continue and skip.</summary>
public static class TutorialProgressLayout
{
    /// <summary>
    /// Matches the highest step in the panel's records. The row is 600 wide and the sixth ball
    /// spans 520 to 580, so a seventh would need a wider row or closer spacing.
    /// </summary>
    public const int Lessons = 6;

    static readonly Color Backing = new(0, 30, 60, 215), Pending = new(0, 110, 190), Done = new(40, 170, 255);

    /// <summary>The screen over the whole of <paramref name="parent"/>, closed: the row of lessons, the info box, the badge, the logo, continue and skip.</summary>
    public static TutorialProgressPanel Build(Transform parent, ManagerOverlays? overlays)
    {
        var root = UiBuilder.Rect("TutorialProgressPanel", parent, Vector2.Zero, new Vector2(1280, 720));
        var panel = root.gameObject.AddComponent<TutorialProgressPanel>();
        panel.m_managers = overlays;
        panel.m_progress = Row(root);
        var info = UiBuilder.Image("InfoBox", root, new Vector2(340, 200), new Vector2(600, 160), Backing);
        panel.m_info = info.gameObject.AddComponent<TutorialInfoBox>();
        panel.m_info.m_text = UiBuilder.Label(info.transform, "", 24);
        panel.m_badge = Hud.HudScreenBuilder.Badge("Badge", root, new Vector2(580, 40), 120, false);
        var logo = UiBuilder.Label(UiBuilder.Rect("Logo", root, new Vector2(440, 20), new Vector2(400, 60)), "Kestrune Football", 40);
        panel.m_logo = logo.gameObject;
        var proceed = Button(root, "ProceedButton", "button_continue", new Vector2(700, 640), panel.Proceed);
        panel.m_proceedButton = proceed;
        panel.m_skipButton = Button(root, "SkipButton", "button_skip", new Vector2(40, 640), panel.Skip).gameObject;
        // These start hidden because the panel's ApplyState turns on just those its record asks
        // for.
        foreach (GameObject o in new[] { info.gameObject, panel.m_badge.gameObject, logo.gameObject }) o.SetActive(false);
        root.gameObject.SetActive(false);
        return panel;
    }

    static Button Button(Transform root, string name, string term, Vector2 at, Action onClick)
    {
        var button = UiBuilder.TermControl<Button>(name, root, at, new Vector2(200, 56), term);
        button.onClick.AddListener(() => onClick());
        return button;
    }

    // One ball per lesson across the top: a ring ahead, a disc behind, a halo that blinks at the current one.
    static TutorialProgressIndicator Row(Transform root)
    {
        var row = UiBuilder.Rect("Progress", root, new Vector2(340, 110), new Vector2(600, 80));
        var indicator = row.gameObject.AddComponent<TutorialProgressIndicator>();
        // Drawn once per row and shared by its balls, so a change to either texture shows on them
        // all.
        Texture2D empty = Disc(false), full = Disc(true);
        indicator.m_balls = new ProgressBall?[Lessons];
        for (int i = 0; i < Lessons; i++)
        {
            var at = new Vector2(i * 100 + 20, 0);
            // Six units out on each side of the 60-unit ball gives 72, which keeps the halo
            // centred on it.
            var blink = UiBuilder.Image("Blink" + (i + 1), row, at - new Vector2(6, 6), new Vector2(72, 72), new Color(255, 220, 80, 140));
            blink.raycastTarget = false;
            var ball = UiBuilder.Image("Ball" + (i + 1), row, at, new Vector2(60, 60), Pending);
            ball.raycastTarget = false;
            var fill = UiBuilder.Image("Fill", ball.transform, Vector2.Zero, new Vector2(60, 60), Done);
            fill.type = ImageType.Filled;
            fill.texture = full;
            fill.raycastTarget = false;
            var p = ball.gameObject.AddComponent<ProgressBall>();
            (p.m_blink, p.m_ball, p.m_fill, p.m_ballEmpty, p.m_ballFull) = (blink.gameObject, ball, fill, empty, full);
            p.m_text = UiBuilder.Label(ball.transform, "", 24);
            p.m_text.color = Color.White;
            // Comes after the images and textures are assigned, since SetState writes to them, and
            // before SetText, which reads the state for its colour.
            p.SetState(ProgressBallState.DISABLED);
            p.SetText((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            indicator.m_balls[i] = p;
        }
        return indicator;
    }

    /// <summary>
    /// Draws a white disc, or with filled false a ring, on a transparent square.
    /// </summary>
    static Texture2D Disc(bool filled)
    {
        const int size = 32;
        var t = new Texture2D(size, size, filled ? "BallFull" : "BallEmpty");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixels run from 0 to 31, so 15.5 is the centre. Pixel (16, 16) lies about 0.7
                // away: set in the disc, clear in the ring, which begins at 12. The corner (0, 0)
                // lies about 21.9 away and is clear in both.
                float d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f));
                bool on = d <= 15.5f && (filled || d >= 12f);
                t.SetPixel(x, y, on ? Color.White : new Color(255, 255, 255, 0));
            }
        t.Apply();
        return t;
    }
}
