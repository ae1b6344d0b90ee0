using System.Globalization;
using System.IO;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.MatchRunner;

/// <summary>
/// Sums what happened over many matches and prints it per match: goals, shots, saves, passes, tackles,
/// fouls, cards, restarts, the share of goalless draws and the goals of each side.
/// </summary>
public sealed class MatchAverages
{
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    enum Row { Goals, Shots, OnTarget, Saves, Passes, Completed, Tackles, Fouls, Yellow, Red, Corners, ThrowIns, GoalKicks, GoallessDraws, HomeGoals, AwayGoals, Count }

    static readonly string[] Names =
    {
        "goals", "shots", "on target", "saves", "passes", "completed", "tackles", "fouls", "yellow cards", "red cards",
        "corners", "throw-ins", "goal kicks", "0-0", "home goals", "away goals",
    };

    readonly long[] _sums = new long[(int)Row.Count];
    int _matches;

    public void Add(MatchReport report, SoccerMatch match)
    {
        SoccerTeam? home = match.home, away = match.away;
        if (home == null || away == null) return;
        _matches++;
        int homeGoals = home.goals, awayGoals = away.goals;
        Sum(Row.Goals, homeGoals + awayGoals);
        Sum(Row.HomeGoals, homeGoals);
        Sum(Row.AwayGoals, awayGoals);
        Sum(Row.GoallessDraws, homeGoals + awayGoals == 0 ? 1 : 0);
        foreach (SoccerTeam team in new[] { home, away })
        {
            Sum(Row.Shots, team.stat.Get(Stat.ATTEMPTS));
            Sum(Row.OnTarget, team.stat.Get(Stat.ON_TARGET));
            Sum(Row.Passes, team.stat.Get(Stat.TOTAL_PASSES));
            Sum(Row.Completed, team.stat.Get(Stat.PASS_COMPLETION));
            Sum(Row.Tackles, team.stat.Get(Stat.TACKLES) + team.stat.Get(Stat.SLIDETACKLES));
        }
        // A shot on target that did not go in was kept out: caught, parried or blocked.
        Sum(Row.Saves, System.Math.Max(0, away.stat.Get(Stat.ON_TARGET) - awayGoals) + System.Math.Max(0, home.stat.Get(Stat.ON_TARGET) - homeGoals));
        // A foul gives a free kick or a penalty; a shoot-out's penalties are no fouls.
        Sum(Row.Fouls, report.Entries(MatchStateID.SETPIECE_FREEKICK) + report.penaltiesInPlay);
        Sum(Row.Yellow, report.yellowCards);
        Sum(Row.Red, report.redCards);
        Sum(Row.Corners, report.Entries(MatchStateID.SETPIECE_CORNER));
        Sum(Row.ThrowIns, report.Entries(MatchStateID.SETPIECE_THROW));
        Sum(Row.GoalKicks, report.Entries(MatchStateID.SETPIECE_GOALKICK));
    }

    void Sum(Row row, long value) => _sums[(int)row] += value;

    public void Print(TextWriter o)
    {
        if (_matches == 0) return;
        o.WriteLine(string.Format(Ci, "Per match over {0} matches", _matches));
        for (Row row = 0; row < Row.Count; row++)
        {
            double perMatch = (double)_sums[(int)row] / _matches;
            string text = row switch
            {
                Row.GoallessDraws => string.Format(Ci, "{0,7:F1} %", 100 * perMatch),
                Row.Completed => string.Format(Ci, "{0,7:F1}   ({1:F1} % of passes)", perMatch,
                    _sums[(int)Row.Passes] == 0 ? 0 : 100.0 * _sums[(int)Row.Completed] / _sums[(int)Row.Passes]),
                _ => string.Format(Ci, "{0,7:F2}", perMatch),
            };
            o.WriteLine(string.Format(Ci, "  {0,-14}{1}", Names[(int)row], text));
        }
    }
}
