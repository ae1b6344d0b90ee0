using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.MatchRunner;

/// <summary>
/// Watches one headless match at every tick boundary: goals and cards as they happen, with their
/// minute, and with tracing on every change of state or period. Prints the result at the end.
/// </summary>
public sealed class MatchReport
{
    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    readonly HeadlessMatch _run;
    readonly TextWriter? _trace;
    readonly bool _stageEvents;
    readonly List<string> _events = new();
    readonly int[] _goals = new int[2];
    // Cards seen so far per player; a substitute starts at none.
    readonly Dictionary<SoccerPlayer, (int yellow, int red)> _cards = new();
    // Each team's players and their cards at its last walk over them.
    readonly (SoccerPlayer? who, int yellow, int red)[]?[] _lastWalk = new (SoccerPlayer?, int, int)[]?[2];
    readonly int[] _entries = new int[(int)MatchStateID.FREEZE + 1];
    MatchStateID _state;
    MatchStage _stage;
    int _clockTicks, _lastProgress;

    /// <summary>Ticks without a change of state, period or clock after which a match counts as stuck.</summary>
    public const int StuckTicks = 60 * 60;

    /// <summary>With <paramref name="stageEvents"/> each new period joins the events, as two online peers compare them.</summary>
    public MatchReport(HeadlessMatch run, TextWriter? trace, bool stageEvents = false)
    {
        _run = run;
        _trace = trace;
        _stageEvents = stageEvents;
        run.tickEnded += OnTick;
    }

    public IReadOnlyList<string> events => _events;

    public int goalEvents { get; private set; }

    public int cardEvents { get; private set; }

    public int yellowCards { get; private set; }

    public int redCards { get; private set; }

    /// <summary>Penalties given for fouls, not those of a shoot-out.</summary>
    public int penaltiesInPlay { get; private set; }

    /// <summary>How often the match entered a state, seen at tick boundaries.</summary>
    public int Entries(MatchStateID id) => (uint)id < (uint)_entries.Length ? _entries[(int)id] : 0;

    SoccerMatch match => _run.match;

    /// <summary>Neither the state, the period nor the clock has moved for <see cref="StuckTicks"/>.</summary>
    public bool stuck => _run.ticks - _lastProgress >= StuckTicks;

    // Called every tick, and almost every tick nothing has changed: the changes are handled out of
    // line, so this check stays small and is quickly compiled again at each tier.
    void OnTick(HeadlessMatch run)
    {
        if (match.timer.GetTicks() != _clockTicks)
        {
            _clockTicks = match.timer.GetTicks();
            _lastProgress = run.ticks;
        }
        if (match.state.id != _state || match.stage != _stage) OnStateOrStage(run);
        for (int t = 0; t < 2; t++)
        {
            SoccerTeam? team = match.teams[t];
            if (team == null) continue;
            if (team.goals != _goals[t]) OnGoal(t, team);
            if (!SameLineUpAndCards(t, team.players)) WalkCards(t, team);
        }
    }

    void OnStateOrStage(HeadlessMatch run)
    {
        if (match.state.id != _state) CountEntry(match.state.id);
        if (_stageEvents && match.stage != _stage) _events.Add(string.Format(Ci, "{0,3}'  {1,-11} {2}", match.timer.GetMinutes(), "stage", match.stage));
        _state = match.state.id;
        _stage = match.stage;
        _lastProgress = run.ticks;
        _trace?.WriteLine(string.Format(Ci, "tick {0,6}  {1,2}'  {2}  {3}", run.ticks, match.timer.GetMinutes(), _stage, _state));
    }

    void OnGoal(int t, SoccerTeam team)
    {
        _goals[t] = team.goals;
        goalEvents++;
        SoccerPlayer? scorer = team.heroPlayer;
        string who = scorer != null ? scorer.shirtName : "own goal by " + (match.lastPlayerTouchingBall?.ToString() ?? "unknown");
        Add("goal", team, who);
    }

    void WalkCards(int t, SoccerTeam team)
    {
        foreach (SoccerPlayer p in team.players)
        {
            _cards.TryGetValue(p, out (int yellow, int red) seen);
            if (p.yellowCards == seen.yellow && p.redCards == seen.red) continue;
            if (p.yellowCards > seen.yellow)
            {
                yellowCards++;
                Card("yellow card", team, p);
            }
            if (p.redCards > seen.red)
            {
                redCards++;
                Card("red card", team, p);
            }
            _cards[p] = (p.yellowCards, p.redCards);
        }
        Remember(t, team.players);
    }

    // After a walk every player on the team has his cards seen. While the same players stand in
    // the same places with the same cards as at the last walk, the walk would find nothing, so the
    // per-player lookups are skipped.
    bool SameLineUpAndCards(int t, SoccerPlayer[] players)
    {
        (SoccerPlayer? who, int yellow, int red)[]? last = _lastWalk[t];
        if (last == null || last.Length != players.Length) return false;
        for (int i = 0; i < players.Length; i++)
        {
            SoccerPlayer p = players[i];
            if (last[i].who != p || last[i].yellow != p.yellowCards || last[i].red != p.redCards) return false;
        }
        return true;
    }

    void Remember(int t, SoccerPlayer[] players)
    {
        if (_lastWalk[t]?.Length != players.Length) _lastWalk[t] = new (SoccerPlayer?, int, int)[players.Length];
        (SoccerPlayer? who, int yellow, int red)[] last = _lastWalk[t]!;
        for (int i = 0; i < players.Length; i++) last[i] = (players[i], players[i].yellowCards, players[i].redCards);
    }

    void CountEntry(MatchStateID id)
    {
        if ((uint)id < (uint)_entries.Length) _entries[(int)id]++;
        if (id == MatchStateID.SETPIECE_PENALTY && match.stage != MatchStage.STAGE_PENALTY_SHOOTOUT) penaltiesInPlay++;
    }

    void Card(string kind, SoccerTeam team, SoccerPlayer p)
    {
        cardEvents++;
        Add(kind, team, p.shirtName); // the side stands in its own column already
    }

    void Add(string kind, SoccerTeam team, string who) =>
        _events.Add(string.Format(Ci, "{0,3}'  {1,-11} {2}  {3}", match.timer.GetMinutes(), kind, team.side, who));

    public static string TeamName(SoccerTeam? team) =>
        team?.teamInfo == null ? "?" : team.teamInfo.m_fakeShortName + " (" + team.teamInfo.m_teamID.ToString(Ci) + ")";

    /// <summary>"full time", or where a match that never reached its summary stopped.</summary>
    public string ending => _run.finished ? "full time" : (stuck ? "stuck in " : "stopped in ") + match.state.id + ", " + match.stage;

    public string score => (match.home?.goals ?? 0).ToString(Ci) + "-" + (match.away?.goals ?? 0).ToString(Ci);

    public void PrintResult(TextWriter o, double seconds)
    {
        o.WriteLine(string.Format(Ci, "Result   {0} {1} {2}  ({3}, {4}')", TeamName(match.home), score, TeamName(match.away), ending, match.timer.GetMinutes()));
        o.WriteLine(_events.Count == 0 ? "Events   none" : "Events");
        foreach (string e in _events) o.WriteLine("  " + e);
        PrintStatistics(o);
        int ticks = _run.resultTick;
        o.WriteLine(string.Format(Ci, "Ticks    {0}  ({1:F0} ticks per second, {2:F2} s)", ticks, seconds > 0 ? ticks / seconds : 0, seconds));
        o.WriteLine(MatchStateHash.ResultLine(_run.resultHash, ticks));
    }

    void PrintStatistics(TextWriter o)
    {
        SoccerTeam? home = match.home, away = match.away;
        if (home == null || away == null) return;
        o.WriteLine(string.Format(Ci, "{0,-16}{1,8}{2,8}", "Statistics", "HOME", "AWAY"));
        int ph = home.stat.Get(Stat.POSSESSION), pa = away.stat.Get(Stat.POSSESSION);
        int total = ph + pa;
        o.WriteLine(string.Format(Ci, "  {0,-14}{1,7}%{2,7}%", "possession", total == 0 ? 0 : 100 * ph / total, total == 0 ? 0 : 100 * pa / total));
        for (Stat s = Stat.ATTEMPTS; s < Stat.MAX; s++)
            o.WriteLine(string.Format(Ci, "  {0,-14}{1,8}{2,8}", s.ToString().ToLowerInvariant().Replace('_', ' '), home.stat.Get(s), away.stat.Get(s)));
    }
}
