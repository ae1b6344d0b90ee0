using System.Globalization;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Competitions.Ranked.MatchSelect;

/// <summary>The league button: the player's league, and the number of today's next league match or, with all played, a way to the tables.</summary>
public sealed class ChallengeButton : MatchTypeButton
{
    public UiText? m_league;

    /// <summary>The league's name; "not available" without one.</summary>
    public void SetLeague(string? league) => m_league.SetTextIfAny(string.IsNullOrEmpty(league) ? ScriptLocalization.term_not_available : league);

    protected override void FrameStep()
    {
        base.FrameStep();
        SetLeague(Storage.localizedLeague);
        if (UpdateLockState())
        {
            DisableButton();
            return;
        }
        int played = WinStreakHelper.s_rankedMatchesPlayed, available = WinStreakHelper.s_rankedMatchesAvailable;
        if (WinStreakHelper.IsDailyChallengeAvailable() && available > 0)
        {
            EnableButton();
            SetCounter(played >= available ? Localization.Get("term_view_tables")
                : (played + 1).ToString(CultureInfo.InvariantCulture) + "/" + available.ToString(CultureInfo.InvariantCulture));
            return;
        }
        DisableButton();
        SetCounter("-/-");
    }
}
