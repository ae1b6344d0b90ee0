using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Competitions.Ranked.Streak;

// The layout: title lines under the top bar, the ladder of five prizes with arrows across the left,
// the prize to claim and the prize to play large on the right, the manager and his word below.
public sealed partial class CardStreakPanel
{
    public static readonly Vector2 LadderPrizeSize = new(120, 160), LargePrizeSize = new(160, 214);
    // Low enough that a step's glow (one and a half times the prize) stays clear of the subtitle.
    const float LadderY = 315, LadderX0 = 110, LadderStep = 175;
    static readonly Vector2 ClaimAt = new(960, 320), PlayAt = new(1150, 320);

    /// <summary>The centre of the ladder's prize of step s (from 1), in layout units from the top left.</summary>
    public static Vector2 LadderCentre(int s) => new(LadderX0 + (s - 1) * LadderStep, LadderY);

    /// <summary>The screen under a tab canvas, hidden; its buttons carry the public actions.</summary>
    public static CardStreakPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("CardStreakPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        Titles titles = TitleLines(root);
        var prizes = UiBuilder.Rect("Prizes", root, Vector2.Zero, new Vector2(1280, 720));
        var arrows = new WinStreakArrow?[WinStreakHelper.WIN_STREAK_STEPS - 1];
        for (int i = 0; i < arrows.Length; i++)
            arrows[i] = Arrow(prizes, (LadderCentre(i + 1) + LadderCentre(i + 2)) / 2);
        var ladder = new StreakPrize?[WinStreakHelper.WIN_STREAK_STEPS];
        for (int s = 1; s <= ladder.Length; s++)
            ladder[s - 1] = StreakPrize.Create("Prize" + s, prizes, LadderCentre(s), LadderPrizeSize, sequence: true);
        var oldClaim = StreakPrize.Create("OldClaimPrize", prizes, ClaimAt, LargePrizeSize, sequence: false);
        var claimPrize = StreakPrize.Create("ClaimPrize", prizes, ClaimAt, LargePrizeSize, sequence: false);
        var playPrize = StreakPrize.Create("PlayPrize", prizes, PlayAt, LargePrizeSize, sequence: false);
        var claim = UiBuilder.TermControl<CancelableButton>("Claim", root, new Vector2(ClaimAt.X - 90, 480), new Vector2(180, 50), "button_claim");

        var manager = UiBuilder.Image("Manager", root, new Vector2(40, 440), new Vector2(180, 180), Color.White);
        manager.raycastTarget = false;
        var managerImage = manager.gameObject.AddComponent<ManagerImage>();
        managerImage.m_levelText = UiBuilder.Label(manager.transform, "", 20, name: "Leveltmp");
        var level = managerImage.m_levelText.rectTransform!;
        level.anchorMin = level.anchorMax = level.pivot = new Vector2(0, 1);
        level.sizeDelta = new Vector2(180, 30);
        level.anchoredPosition = new Vector2(0, -182);
        var bubble = SpeechBubble.Create(root, "SpeechBubble", new Vector2(240, 460), new Vector2(560, 140), raycastTarget: false);

        var back = UiBuilder.TermControl<CancelableButton>("Back", root, new Vector2(40, 650), new Vector2(220, 50), "button_back");
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", root, new Vector2(1020, 650), new Vector2(220, 50), "button_play");
        // Components are added with the references set before they wake, as a layout would have them.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<CardStreakPanel>();
        panel.m_titles = titles;
        panel.m_cardStreak = ladder;
        panel.m_arrows = arrows;
        (panel.m_oldClaimPrize, panel.m_claimPrize, panel.m_playPrize) = (oldClaim, claimPrize, playPrize);
        panel.m_claimButton = claim;
        panel.m_manager = managerImage;
        panel.m_speechBubble = bubble;
        (panel.m_backButton, panel.m_proceedButton) = (back, proceed);
        claim.onClick.AddListener(panel.Claim);
        back.onClick.AddListener(panel.Back);
        proceed.onClick.AddListener(panel.Proceed);
        return panel;
    }

    /// <summary>The "Titles" block the screen's title and subtitle are written into.</summary>
    internal static Titles TitleLines(RectTransform root)
    {
        var titles = UiBuilder.Rect("Titles", root, new Vector2(40, 100), new Vector2(1200, 90));
        UiText title = UiBuilder.Label(titles, "", 36, TextAlignment.Left, "Title"), subtitle = UiBuilder.Label(titles, "", 22, TextAlignment.Left, "Subtitle");
        title.rectTransform!.offsetMin = new Vector2(8, 40);
        subtitle.rectTransform!.offsetMax = new Vector2(-8, -52);
        return Titles.Add(titles, title, subtitle);
    }

    static WinStreakArrow Arrow(RectTransform parent, Vector2 centre)
    {
        var image = StreakPrize.Centered("Arrow", parent, centre, new Vector2(44, 44)).gameObject.AddComponent<Image>();
        image.texture = StreakArt.Arrow;
        image.color = WinStreakArrow.INACTIVE_COLOR;
        image.raycastTarget = false;
        var arrow = image.gameObject.AddComponent<WinStreakArrow>();
        arrow.m_image = image;
        return arrow;
    }
}
