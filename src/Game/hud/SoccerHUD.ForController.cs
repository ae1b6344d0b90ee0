/*
 * Records what the match reports to the HUD as plain values to read back, and draws nothing. Calls
 * set a flag, add one to a count or keep the details of the last goal; the counts only go up.
 */
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Hud;

// The match events the head-up display shows: pause menu, substitution screen, fouls, cards, goals.
public partial class SoccerHUD
{
    public bool pauseMenuShown { get; private set; }
    public bool substitutionScreenShown { get; private set; }
    public int fouls { get; private set; }
    public int redCardsShown { get; private set; }
    public int goalsShown { get; private set; }
    public bool lastGoalWasOwnGoal { get; private set; }
    public bool lastGoalWasPenalty { get; private set; }

    public void ShowPauseMenu(bool show) => pauseMenuShown = show;

    public void RequestSubstitutionWithController() => substitutionScreenShown = true;

    public void SubstitutionEntered() => substitutionScreenShown = true;

    /// <summary>
    /// Both opening calls raise the same flag, so one call here closes the screen however often it
    /// was requested.
    /// </summary>
    public void SubstitutionDone() => substitutionScreenShown = false;

    public void Foul(SoccerTeam team) => fouls++;

    /// <summary>
    /// Leaves no trace for either colour; redCardsShown rises only through AddRedCard.
    /// </summary>
    public void SetCardMessage(bool yellow, SoccerPlayer player, SoccerTeam team, int minutes) { }

    public void AddRedCard(SoccerTeam team) => redCardsShown++;

    public void AddScoringPlayer(int minutes, SoccerPlayer? scorer, SoccerTeam team, bool ownGoal, bool penalty)
    {
        // Own goals count too, and the flags below describe the latest goal alone.
        goalsShown++;
        lastGoalWasOwnGoal = ownGoal;
        lastGoalWasPenalty = penalty;
    }
}
