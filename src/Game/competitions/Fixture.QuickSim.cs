using System;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Competitions;

// The quick result of a fixture between two computer teams, and the forced defeat of a human side
// that left its match.
public partial class Fixture
{
    /// <summary>Plays the started leg by formula: regulation, extra time when the tie needs it, then a shoot-out.</summary>
    public void Simulate()
    {
        Log.System(DebugString(TeamsText, "Simulate"));
        SoccerTeam home = Home.team!, away = Away.team!;
        ApplyQuickSimGoalFormula(home, away);
        State s = RegisterResult();
        if (s is State.FirstLegCompleted or State.Completed) return;
        if (s == State.ExtraTime)
        {
            ApplyQuickSimExtraTime(home, away);
            s = RegisterResult();
            if (s != State.PenaltyShootout) return;
        }
        if (s != State.PenaltyShootout) throw new InvalidOperationException("Fixture returned unexpected state: " + s);
        int homePens = GameRandom.Range(0, 5);
        int awayPens = GameRandom.Range(0, 5);
        if (homePens == awayPens)
        {
            if (GameRandom.Range(0, 2) == 0) homePens++;
            else awayPens++;
        }
        SetPenaltyShootoutScore(homePens, awayPens);
        RegisterResult();
    }

    /// <summary>A leg's goals from three draws of the engine's generator and the strength gap.</summary>
    public static void ApplyQuickSimGoalFormula(SoccerTeam homeTeam, SoccerTeam awayTeam)
    {
        int r1 = GameRandom.Range(3, 12);
        int r2 = GameRandom.Range(0, 10);
        int c = GameRandom.Range(0, 100);
        (homeTeam.goals, awayTeam.goals) = QuickSimGoals(r1, r2, c, Strength(homeTeam), Strength(awayTeam));
    }

    /// <summary>
    /// The formula for given draws: base goals for both sides from <paramref name="c"/>, the stronger side
    /// adding half the gap; a high score with both sides scoring is brought back under nine goals.
    /// </summary>
    public static (int Home, int Away) QuickSimGoals(int r1, int r2, int c, int homeStrength, int awayStrength)
    {
        int a = r1 + StrengthTimesTwo(homeStrength) - StrengthTimesTwo(awayStrength) - r2;
        int b = c < 38 ? 0 : c < 87 ? 1 : c < 97 ? 2 : c < 99 ? 3 : 4;
        int home = b, away = b;
        if (a >= 2) home = b + a / 2;
        else if (a <= -2) away = b - a / 2;
        if (home >= 1 && away >= 1 && home + away >= 9)
        {
            int m = Math.Min(Math.Min(home - 1, away - 1), (home + away - 9) / 2);
            home -= m + 1;
            away -= m + 1;
        }
        return (home, away);
    }

    /// <summary>Each side keeps its regulation goals and adds a third of a fresh formula result.</summary>
    public static void ApplyQuickSimExtraTime(SoccerTeam homeTeam, SoccerTeam awayTeam)
    {
        int home = homeTeam.goals, away = awayTeam.goals;
        ApplyQuickSimGoalFormula(homeTeam, awayTeam);
        homeTeam.goals = home + homeTeam.goals / 3;
        awayTeam.goals = away + awayTeam.goals / 3;
    }

    /// <summary>The human side loses the current leg: a forced margin in each period still to decide.</summary>
    public void Forfeit()
    {
        Log.System(DebugString(TeamsText, "Forfeit"));
        bool homeLoses = Home.team?.isHuman ?? false;
        SoccerTeam winner = (homeLoses ? Away : Home).team!, loser = (homeLoses ? Home : Away).team!;
        if (_State is State.NotStarted or State.FirstLegCompleted) Start();
        while (_State is not (State.Completed or State.FirstLegCompleted))
        {
            switch (_State)
            {
                case State.RegulationTime: WinBy(winner, loser, 3); break;
                case State.ExtraTime: WinBy(winner, loser, 1); break;
                case State.PenaltyShootout: PenaltyShootOut(homeLoses); break;
                default: throw new InvalidOperationException("Fixture returned unexpected state: " + _State);
            }
            RegisterResult();
        }
    }

    static void WinBy(SoccerTeam winningTeam, SoccerTeam losingTeam, int goals)
    {
        if (winningTeam.goals - losingTeam.goals < goals) winningTeam.goals = losingTeam.goals + goals;
    }

    /// <summary>A shoot-out one kick apart for the given side, above any score already recorded.</summary>
    public void PenaltyShootOut(bool awayWins)
    {
        int k = _Result.HomePenalties < 6 && _Result.AwayPenalties < 6 ? 5 : Math.Max(_Result.HomePenalties, _Result.AwayPenalties);
        SetPenaltyShootoutScore(awayWins ? k : k + 1, awayWins ? k + 1 : k);
    }
}
