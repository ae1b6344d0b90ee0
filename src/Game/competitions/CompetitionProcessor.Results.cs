/*
 * Sums up a finished round, applies the manager targets and lets a developer force a score.
 * ProcessAfterResults reads the round, moves the competition on with NextRound, then compares
 * before and after to fill an AfterResult, which CompetitionPanelSteps uses to pick the next
 * screen. Outside friendly mode ApplyUpgradeCriteria adds the token, trophy and kicked-out flags
 * to that same object and may take the save point. Cheat stands in for a played match and stops at
 * SHOW_RESULTS, so the round is still closed by ProcessAfterResults.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions;

// Closing a round: the summary of what it meant for the player, the manager targets and the save point.
public partial class CompetitionProcessor
{
    /// <summary>Advances the competition past the round just shown and sums it up; also the new <see cref="m_afterResult"/>.</summary>
    public AfterResult ProcessAfterResults()
    {
        Log.System("ProcessAfterResults()");
        Competition competition = m_competition ?? throw new InvalidOperationException("ProcessAfterResults called with no competition defined");
        // NextRound replaces the current round, so all that describes the one just shown is read
        // before it. The first fixture's leg stands for the whole round.
        Fixture first = competition.CurrentRoundFixtures[0];
        bool isCup = IsCurrentMatchCup();
        bool lastLeg = first.IsLastLeg;
        CompetitionEntry? human = competition.Entries.FirstOrDefault(e => e.team?.isHuman ?? false);
        // A copy of the list, not of the entries: it keeps the old stage's line-up for
        // finalEntries even if the advance changes who is entered.
        var snapshot = new List<CompetitionEntry>(competition.Entries);
        bool wasGroup = competition.CurrentStage?.Format is GroupFormat;
        bool wasLeague = competition.CurrentStage?.Format is RoundRobinFormat;

        int stageBefore = competition.StageIndex;
        bool continues = competition.NextRound(true);
        bool newStage = continues && competition.StageIndex != stageBefore;
        // A group stage followed by a knockout ends here, as does one that ends the competition;
        // another group round does not.
        bool endOfGroup = wasGroup && (!continues || competition.CurrentStage?.Format is not GroupFormat);
        bool endOfLeague = wasLeague && (!continues || competition.CurrentStage?.Format is not RoundRobinFormat);
        int position = human?.order ?? 0;

        bool humanWon, humanLost, nextTwoLegs;
        if (continues)
        {
            humanWon = false;
            // Knocked out of a cup round (no fixture of the player comes next), or left behind by a closed
            // league or group stage: a new stage draws its fixtures later, so there its entries tell.
            humanLost = (isCup || endOfGroup || endOfLeague)
                && (newStage ? !competition.Entries.Any(e => e.team?.isHuman ?? false) : competition.HumanFixtures.Count == 0);
            // The queues now hold the round to come, so this peeks at its first fixture, the
            // player's if there is one.
            nextTwoLegs = AnyNextFixtureHasTwoLegs();
        }
        else
        {
            nextTwoLegs = false;
            List<CompetitionEntry>? winners = competition.Winners;
            if (winners != null && winners.Count == 1)
            {
                if (winners[0] == null)
                {
                    Log.Error("Invalid competition result! Defaulting to a loss.");
                    humanWon = false;
                }
                else humanWon = winners[0].team?.isHuman ?? false;
                humanLost = !humanWon;
            }
            else
            {
                // A league's winners are its whole table.
                humanWon = position == 1;
                // Third place in a finished league is thus neither won nor lost; the manager
                // targets decide whether it means kickedOut.
                humanLost = false;
            }
        }

        var result = new AfterResult
        {
            competitionFinished = !continues,
            isCup = isCup,
            humanWon = humanWon,
            humanLost = humanLost,
            lastLeg = lastLeg,
            nextFixtureHasTwoLegs = nextTwoLegs,
            isEndOfGroupStage = endOfGroup,
            matchesPlayed = competition.MatchesPlayed,
            playerPosition = position,
            finalEntries = endOfLeague || endOfGroup ? snapshot : null,
        };
        // Stored before the targets are applied, because SaveCompetition clones m_afterResult and
        // the save point must hold this round's summary.
        m_afterResult = result;
        if (m_isFriendlyMode) return result;

        ApplyUpgradeCriteria(result, continues);
        return result;
    }

    void ApplyUpgradeCriteria(AfterResult result, bool continues)
    {
        CompetitionInfo info = m_competitionInfo!;
        result.allUpgrades = info.UpgradeCriteriaForGrade(m_playerTeamGrade).ToArray();
        // SingleOrDefault throws if two targets share a match count; CompetitionRowCheck leaves
        // out rows with two non-trophy criteria for one grade and count.
        ManagerUpgradeCriterion? criterion = result.allUpgrades.SingleOrDefault(c => c.m_matchIndex == result.matchesPlayed);
        // A lost result already takes the player out through humanLost, so kickedOut is set only
        // when the result itself settles nothing.
        bool undecided = !result.humanWon && !result.humanLost;
        bool savePointDue = false;
        if (criterion != null)
        {
            ManagerUpgradeCriterion.Action action = criterion.GetAction(result.playerPosition, !result.humanLost);
            if (action == ManagerUpgradeCriterion.Action.Award)
            {
                result.tokenWon = true;
                savePointDue = true;
            }
            else if (action == ManagerUpgradeCriterion.Action.Fail && undecided) result.kickedOut = true;
        }
        if (!continues)
        {
            // The end of the competition takes no save point: there is nothing left to retry from.
            ManagerUpgradeCriterion? trophy = info.TrophyUpgradeCriterion();
            // Without a trophy target the end of the competition sets neither trophyWon nor
            // kickedOut here.
            if (trophy == null) return;
            if (trophy.GetAction(result.playerPosition, !result.humanLost) == ManagerUpgradeCriterion.Action.Award) result.trophyWon = true;
            else if (undecided) result.kickedOut = true;
        }
        else if (savePointDue) SaveCompetition();
    }

    /// <summary>Developer use: fixes the score of the player's next fixture and plays on to the round's results.</summary>
    public void Cheat(int playerGoals, int opponentGoals)
    {
        Log.System("CompetitionProcessor::Cheat() " + playerGoals.ToString(CultureInfo.InvariantCulture) + " - " + opponentGoals.ToString(CultureInfo.InvariantCulture));
        if (!IsCompetitionActive()) return;
        if (m_competition!.HumanFixtures.Count > 0)
        {
            // Taken off the queue so that SimulateRemainingFixtures does not play it again.
            Fixture fixture = m_competition.HumanFixtures.Dequeue();
            m_lastHumanFixturePlayed = fixture;
            FixMatchResult(fixture, playerGoals, opponentGoals);
            AppendToResultsLog(fixture);
        }
        SimulateRemainingFixtures();
        SetState(MenuFlowState.SHOW_RESULTS);
    }

    static void FixMatchResult(Fixture fixture, int playerGoals, int opponentGoals)
    {
        Log.System("CompetitionProcessor::FixMatchResult " + playerGoals.ToString(CultureInfo.InvariantCulture) + " " + opponentGoals.ToString(CultureInfo.InvariantCulture));
        bool homeIsPlayer = fixture.Home.team?.isHuman ?? false;
        SetGoals(fixture, homeIsPlayer, playerGoals, opponentGoals);
        // RegisterResult returns what the fixture still needs: nothing more, extra time or a
        // shootout.
        Fixture.State state = fixture.RegisterResult();
        Log.System("State is now " + state);
        if (state is Fixture.State.FirstLegCompleted or Fixture.State.Completed) return;
        if (state == Fixture.State.ExtraTime)
        {
            // Goals are overwritten, not added, so 1-1 becomes 2-2 and stays level, while 2-1
            // becomes 4-2 and widens the margin.
            SetGoals(fixture, homeIsPlayer, playerGoals * 2, opponentGoals * 2);
            state = fixture.RegisterResult();
            if (state != Fixture.State.PenaltyShootout) return;
        }
        if (state != Fixture.State.PenaltyShootout) throw new InvalidOperationException("Fixture returned unexpected state: " + state);
        // A shootout needs a winner, so a level score goes to the player: 1-1 is entered as 2-1 on
        // penalties. The undoubled goals are used.
        if (playerGoals == opponentGoals) playerGoals++;
        if (homeIsPlayer) fixture.SetPenaltyShootoutScore(playerGoals, opponentGoals);
        else fixture.SetPenaltyShootoutScore(opponentGoals, playerGoals);
        // Registered once more so that the shootout score counts.
        fixture.RegisterResult();
    }

    static void SetGoals(Fixture fixture, bool homeIsPlayer, int playerGoals, int opponentGoals)
    {
        fixture.Home.team!.goals = homeIsPlayer ? playerGoals : opponentGoals;
        fixture.Away.team!.goals = homeIsPlayer ? opponentGoals : playerGoals;
    }
}
