using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;

namespace Kestrune.Game.Menus.Hub;

/// <summary>
/// A mode tab with a count-down line: the daily and ranking tabs count down locally to a time of
/// their own, the streak tab to the win streak's fetched timer, and an expired streak timer blinks
/// its call to play three times a second.
/// </summary>
public sealed class ModeTabToggle : Toggle
{
    const float LocalCountdownSeconds = 70_000;
    const string PlayNowTerm = "button_streak_play_now";

    public UiText? m_timer;
    public ModeTabToggleType m_type;
    /// <summary>The game time in seconds at which the local count-down reaches zero.</summary>
    public float m_fakeTimer;
    // What the line shows now: a second of a count-down, or a blink phase; the text is rebuilt only when it changes.
    long _shown = long.MinValue;

    protected override void Start()
    {
        base.Start();
        if (m_fakeTimer == 0)
            m_fakeTimer = Time.time + LocalCountdownSeconds;
    }

    protected override void Update()
    {
        base.Update();
        ShowTimer(Time.time);
    }

    public void ShowTimer(float gameTime)
    {
        if (m_timer == null)
            return;
        if (m_type != ModeTabToggleType.STREAK)
        {
            long remaining = (long)((m_fakeTimer - gameTime) * 1000);
            Show(remaining / 1000, m_type == ModeTabToggleType.DAILY ? "button_daily_sublabel" : "button_ranking_sublabel", remaining);
            return;
        }
        long streak = WinStreakHelper.GetWinStreakTimeDelta();
        if (streak >= 1)
        {
            Show(streak / 1000, "button_streak_sublabel", streak);
            return;
        }
        // Below every second a count-down can show: the two blink phases.
        long phase = (long)(3 * gameTime) % 2 == 0 ? long.MinValue + 1 : long.MinValue + 2;
        if (phase == _shown)
            return;
        _shown = phase;
        m_timer.text = phase == long.MinValue + 1 ? Localization.Get(PlayNowTerm) : "";
    }

    void Show(long second, string term, long millis)
    {
        if (second == _shown)
            return;
        _shown = second;
        m_timer!.text = Replace(Localization.Get(term), millis);
    }

    /// <summary>Every "TIME" of the text becomes the hours, minutes and seconds of the milliseconds.</summary>
    public static string Replace(string text, long millis) => text.Replace("TIME", Utilities.MillisecFormat(millis), System.StringComparison.Ordinal);
}
