/*
 * Plays the menu sounds through static methods, so a caller needs no reference to the service.
 * Each call goes through live and, when a service exists, hands one clip field to PlaySystem,
 * which plays it once on the shared source and then sets the pitch to 1. Startup fills the fields
 * through AssignClips; until then they are null and PlaySystem skips them. No clip is drawn at
 * random here, so menu sounds leave randomState unchanged.
 */
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

// The menus' sounds, each one clip on the service's own source.
public sealed partial class AudioHandler
{
    /// <summary>
    /// Null until AssignClips has run; PlaySystem treats a null clip as nothing to play.
    /// </summary>
    AudioClip? m_uiClick, m_uiClick2, m_uiClick3, m_uiDunn1, m_uiDunn2;
    AudioClip? m_notification_01, m_notification_02;
    AudioClip? m_powerup_01, m_powerup_02, m_powerup_03, m_powerup_04;
    AudioClip? m_spinnerMove, m_kaChing, m_kaChing2, m_prizeReceived, m_orchHit;
    AudioClip? m_levelUp, m_levelUp2, m_levelDown, m_switchToClub, m_speechClick, m_uifx_01;

    /// <summary>
    /// When live is null, the ?. also skips evaluating the argument, so live.m_uiClick is not read
    /// on a missing service. The other one-line methods rely on the same rule.
    /// </summary>
    public static void UIClick() => live?.PlaySystem(live.m_uiClick);

    public static void UIClick2() => live?.PlaySystem(live.m_uiClick2);

    public static void UIClick3() => live?.PlaySystem(live.m_uiClick3);

    /// <summary>There is no fourth click: it sounds like the third.</summary>
    public static void UIClick4() => live?.PlaySystem(live.m_uiClick3);

    public static void UIDunn() => live?.PlaySystem(live.m_uiDunn1);

    public static void UIDunn2() => live?.PlaySystem(live.m_uiDunn2);

    public static void UIFx01() => live?.PlaySystem(live.m_uifx_01);

    public static void Notification1() => live?.PlaySystem(live.m_notification_01);

    public static void Notification2() => live?.PlaySystem(live.m_notification_02);

    public static void Powerup1() => live?.PlaySystem(live.m_powerup_01);

    public static void Powerup2() => live?.PlaySystem(live.m_powerup_02);

    public static void Powerup3() => live?.PlaySystem(live.m_powerup_03);

    public static void Powerup4() => live?.PlaySystem(live.m_powerup_04);

    /// <summary>The hit, then the service's source stays at 0.8 for every later sound on it.</summary>
    public static void OrchHit()
    {
        // One read of live serves the null check, the hit and the volume change.
        var h = live;
        if (h == null)
            return;
        h.PlaySystem(h.m_orchHit);
        // This runs even if the clip was null, because PlaySystem does not report whether it
        // played. PlaySystem resets only the pitch, so the volume set here outlasts the call.
        if (h.m_systemAudio.IsAlive())
            h.m_systemAudio.volume = OrchHitVolume;
    }

    public static void SpinnerMove() => live?.PlaySystem(live.m_spinnerMove);

    public static void KaChing() => live?.PlaySystem(live.m_kaChing);

    public static void KaChing2() => live?.PlaySystem(live.m_kaChing2);

    public static void LevelUp() => live?.PlaySystem(live.m_levelUp);

    public static void LevelUp2() => live?.PlaySystem(live.m_levelUp2);

    public static void LevelDown() => live?.PlaySystem(live.m_levelDown);

    public static void PrizeReceived() => live?.PlaySystem(live.m_prizeReceived);

    public static void SwitchToClub() => live?.PlaySystem(live.m_switchToClub);

    public static void SpeechClick() => live?.PlaySystem(live.m_speechClick);

    /// <summary>
    /// Called from Startup with the shared bank, and fills both the match and the menu fields.
    /// </summary>
    void AssignClips(SoundBank bank)
    {
        AssignMatchClips(bank);
        // Menu clips are looked up by string, so the compiler cannot catch a misspelt key or one
        // paired with the wrong field.
        m_uiClick = bank.Menu("ui_click");
        m_uiClick2 = bank.Menu("ui_click2");
        m_uiClick3 = bank.Menu("ui_click3");
        m_uiDunn1 = bank.Menu("ui_dunn1");
        m_uiDunn2 = bank.Menu("ui_dunn2");
        m_notification_01 = bank.Menu("notification_01");
        m_notification_02 = bank.Menu("notification_02");
        m_powerup_01 = bank.Menu("powerup_01");
        m_powerup_02 = bank.Menu("powerup_02");
        m_powerup_03 = bank.Menu("powerup_03");
        m_powerup_04 = bank.Menu("powerup_04");
        m_spinnerMove = bank.Menu("spinner_move");
        m_kaChing = bank.Menu("ka_ching");
        m_kaChing2 = bank.Menu("ka_ching2");
        m_prizeReceived = bank.Menu("prize_received");
        m_orchHit = bank.Menu("orch_hit");
        m_levelUp = bank.Menu("level_up");
        m_levelUp2 = bank.Menu("level_up2");
        m_levelDown = bank.Menu("level_down");
        m_switchToClub = bank.Menu("switch_to_club");
        m_speechClick = bank.Menu("speech_click");
        m_uifx_01 = bank.Menu("uifx_01");
    }
}
