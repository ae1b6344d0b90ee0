using System.Globalization;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Competitions.Ranked.MatchSelect;

/// <summary>
/// The win-streak button: locked below manager level 5 with a word on why; open while the streak
/// timer has run out, showing the step to play; otherwise the time to the next streak, next to the
/// ticket that opens it at once.
/// </summary>
public sealed class EnterStreakButton : MatchTypeButton
{
    public const int RequiredManagerLevel = 5;
    /// <summary>The sprite written before the countdown.</summary>
    public const string TimerSprite = "<sprite=10>";

    public UiText? m_lockedExplanation;

    protected override void Start()
    {
        m_lockedExplanation.SetTextIfAny("");
        m_requiredManagerLevel = RequiredManagerLevel;
        base.Start();
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        m_lockedExplanation.SetTextIfAny(Storage.managerLevel < RequiredManagerLevel ? Localization.Get("term_winstreak_lowmgrlevel") : "");
        if (UpdateLockState())
        {
            DisableButton();
            return;
        }
        long left = WinStreakHelper.GetWinStreakTimeDelta();
        if (left == 0)
        {
            EnableButton();
            int step = WinStreakHelper.IsInWinStreak() ? WinStreakHelper.s_winStreakPos : 1;
            SetCounter(step.ToString(CultureInfo.InvariantCulture) + "/" + WinStreakHelper.WIN_STREAK_STEPS.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (RankedScreenBackend.calls.CachedGood(VirtualGood.TICKET_WIN_STREAK) != null)
            SetCounter(TimerSprite + Utilities.MillisecFormat(left));
        DisableButton();
    }
}
