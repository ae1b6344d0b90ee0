using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>The win-streak page before a streak has begun: what the streak is, and the button that enters it, which its host wires.</summary>
public sealed class RankingPanelStreak : SubPanel
{
    public Button? m_enterStreakButton;

    /// <summary>The page under a tab canvas, hidden.</summary>
    public static RankingPanelStreak Build(Transform canvas)
    {
        RectTransform root = RankingPagesLayout.Page("RankingPanelStreak", canvas);
        RectTransform frame = RankingPagesLayout.Frame(root);
        RankingPagesLayout.Text(frame, "Title", new Vector2(40, 40), new Vector2(1120, 60), 40, TextAlignment.Center, "term_match_winstreak");
        RankingPagesLayout.Text(frame, "Description", new Vector2(140, 120), new Vector2(920, 120), 26, TextAlignment.Center, "ranking_streak_description");
        Button enter = UiBuilder.TermControl<Button>("EnterStreakButton", frame, new Vector2(450, 300), new Vector2(300, 70), "ranking_streak_enter", 26);
        var panel = root.gameObject.AddComponent<RankingPanelStreak>();
        panel.m_enterStreakButton = enter;
        return panel;
    }
}
