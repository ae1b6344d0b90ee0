/*
 * Builds the match-type screen in code: three match buttons, back and play, and the panel that
 * refers to them. Build calls MatchButton once per kind and gets back the fade and the locked line
 * as well, so that it can add a league name, a club badge or an explanation. Objects are switched
 * off while components are added and wired, because starting code reads those references. The
 * panel is returned on an inactive root, which has to be activated to show the screen.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions.Ranked.Streak;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.MatchSelect;

// The layout: three tall buttons side by side (league, win streak, club match), each handed its title,
// counter, padlock and glow; back and play below.
public sealed partial class SelectMatchTypePanel
{
    /// <summary>
    /// Three of these at x = 60, 460 and 860 leave gaps of 40 and end at 1220, 60 short of the
    /// 1280-wide root.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(360, 400);
    static readonly Color GlowColour = new(255, 219, 0);
    static readonly Color LockedTextColour = new(255, 200, 120);

    /// <summary>The screen under a tab canvas, hidden; its buttons carry the public actions.</summary>
    public static SelectMatchTypePanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("SelectMatchTypePanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        Titles titles = CardStreakPanel.TitleLines(root);
        var league = MatchButton<ChallengeButton>(root, "ChallengeButton", 60, "term_match_leaguematch", out RectTransform leagueFade, out _);
        league.m_league = NamedText("League", leagueFade, new Vector2(0, 70), new Vector2(ButtonSize.X, 40), 26);
        var streak = MatchButton<EnterStreakButton>(root, "EnterStreakButton", 460, "term_match_winstreak", out _, out UiText streakLocked);
        streak.m_lockedExplanation = streakLocked;
        var club = MatchButton<ClubVsClubButton>(root, "ClubVsClubButton", 860, "term_match_clubmatch_match", out RectTransform clubFade, out UiText clubLocked);
        // Centred by (360 - 130) / 2 = 115, and placed on the fade so that it dims with the title
        // and counter.
        Badge badge = SelectTeamPanelLayout.BadgeWidget("Badge", clubFade, new Vector2((ButtonSize.X - 130) / 2, 120), 130, false);
        (club.m_badge, club.m_lockedExplanation) = (badge, clubLocked);

        var back = UiBuilder.TermControl<CancelableButton>("Back", root, new Vector2(40, 650), new Vector2(220, 50), "button_back");
        var play = UiBuilder.TermControl<CancelableButton>("Play", root, new Vector2(1020, 650), new Vector2(220, 50), "button_play");
        // Components are added with the references set before they wake, as a layout would have them.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<SelectMatchTypePanel>();
        panel.m_titles = titles;
        (panel.m_challengeButton, panel.m_streakButton, panel.m_clubVsClubButton) = (league, streak, club);
        // The panel and the club button share this one badge, so a team set on it is seen by both.
        panel.m_opponentBadge = badge;
        (panel.m_backButton, panel.m_proceedButton) = (back, play);
        back.onClick.AddListener(panel.Back);
        play.onClick.AddListener(panel.PlayButtonClicked);
        return panel;
    }

    /// <summary>A match-type button holding its title, counter, fade, padlock and glow; its fade and the line under a lock for its kind's own parts.</summary>
    static T MatchButton<T>(RectTransform root, string name, float x, string titleTerm, out RectTransform fade, out UiText lockedText) where T : MatchTypeButton, new()
    {
        var rt = UiBuilder.Rect(name, root, new Vector2(x, 210), ButtonSize);
        // Off until the parts are handed over: MatchTypeButton.Start calls SetLocked, which uses
        // the padlock and counter that Hold stores.
        rt.gameObject.SetActive(false);
        // Reaches 8 beyond the face on each side, 376 by 416 in all, and comes before it so that
        // only the rim shows.
        var glow = UiBuilder.Image("SelectionGlow2", rt, new Vector2(-8, -8), ButtonSize + new Vector2(16, 16), GlowColour);
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        var face = UiBuilder.Image("Face", rt, Vector2.Zero, ButtonSize, Color.White);
        // DisableButton lowers this group's alpha to 0.5, so only what sits under the fade dims;
        // the face, padlock and locked line are its siblings and keep their strength.
        fade = UiBuilder.Rect("Fade", rt, Vector2.Zero, ButtonSize);
        var group = fade.gameObject.AddComponent<CanvasGroup>();
        var title = NamedText("Title", fade, new Vector2(0, 16), new Vector2(ButtonSize.X, 50), 30);
        title.gameObject.AddComponent<LocalizedText>().term = titleTerm;
        var counter = NamedText("Counter", fade, new Vector2(0, 280), new Vector2(ButtonSize.X, 60), 40);
        lockedText = NamedText("LockedText", rt, new Vector2(10, 340), new Vector2(ButtonSize.X - 20, 50), 20);
        lockedText.color = LockedTextColour;
        // At x = 280 with a width of 64 it ends 16 from the right edge, the same as its distance
        // from the top.
        var padlock = UiBuilder.Rect("UpgradeLock", rt, new Vector2(ButtonSize.X - 80, 16), new Vector2(64, 64));
        var ring = UiBuilder.Image("Ring", padlock, Vector2.Zero, new Vector2(64, 64), new Color(255, 219, 0, 220));
        ring.raycastTarget = false;
        var upgradeLock = padlock.gameObject.AddComponent<UpgradeLock>();
        upgradeLock.m_ring = ring.gameObject;
        upgradeLock.m_text = UiBuilder.Label(padlock, "", 24);
        padlock.gameObject.SetActive(false);
        var button = rt.gameObject.AddComponent<T>();
        // State tints go to the white face, which lets ClubVsClubButton show a club's colour by
        // changing normalColor.
        button.targetGraphic = face;
        button.colors = UiBuilder.ControlColors;
        button.Hold(title, counter, group, upgradeLock, glow.gameObject);
        rt.gameObject.SetActive(true);
        return button;
    }

    /// <summary>A text on an object of its own name.</summary>
    static UiText NamedText(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize)
    {
        // The text ignores raycasts so that a press on it reaches the button underneath.
        var text = UiBuilder.Rect(name, parent, position, size).gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.alignment = TextAlignment.Center;
        text.raycastTarget = false;
        return text;
    }
}
