#if DEV_TOOLS
using System;
using System.Threading;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;

namespace Kestrune.Game.Competitions;

/// <summary>
/// --sim-matches: a competition canvas quick-simulates the player's fixture where it would load the
/// match, and goes on as after a finished match, so a whole campaign runs in seconds.
/// </summary>
public static class SimMatches
{
    public static bool requested;

    /// <summary>The embedded backend's clock in a simulated run: real time plus the length of every match simulated so far.</summary>
    public static readonly PlayedTimeClock BackendClock = new();

    public sealed class PlayedTimeClock : TimeProvider
    {
        long _playedTicks;

        public TimeSpan Played => TimeSpan.FromTicks(Interlocked.Read(ref _playedTicks));

        public void Add(TimeSpan played) => Interlocked.Add(ref _playedTicks, played.Ticks);

        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Played;
    }

    /// <summary>
    /// A ranked match played at once headless, the player's side left to play on its own (the pause
    /// strip's idle mode), so that its record is one the backend replays and pays; the time the match
    /// takes at sixty ticks a second passes on the backend first.
    /// </summary>
    public static void RankedMatchPlayed(SoccerMatch match)
    {
        if (match.home is not { } home || match.away is not { } away) return;
        Kestrune.Simulation.Match.Team.SoccerTeam? person = home.isHuman ? home : away.isHuman ? away : null;
        Kestrune.Simulation.Match.Team.ControlMode mode = match.context.controlMode;
        HeadlessFixtureMatch run = HeadlessFixtureMatch.Watch(match);
        run.Step();
        for (int step = 0; person != null && step < (int)Kestrune.Simulation.Match.Team.ControlMode.MAX && person.currentControlMode != Kestrune.Simulation.Match.Team.ControlMode.AUTOPLAY; step++)
            person.NextControlMode();
        run.Play(MatchRecord.MaxTicks);
        match.context.controlMode = mode;
        BackendClock.Add(TimeSpan.FromSeconds(run.resultTick / 60 + 1));
        Log.System("SimMatches: " + match.matchType + " " + Name(home) + " " + home.goals + "-" + away.goals + " " + Name(away) + " at tick " + run.resultTick);
    }

    /// <summary>Runs a screen change; in a simulated run it also logs what the change cost, the changes it sets off included.</summary>
    public static void Timed(string what, Action change)
    {
        if (!requested)
        {
            change();
            return;
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        change();
        Log.System(what + " took " + System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    }

    static string Name(Kestrune.Simulation.Match.Team.SoccerTeam team) => team.teamInfo?.m_fakeShortName ?? "?";

    public static void PlayersFixture(CompetitionProcessor processor)
    {
        MatchManager.DiscardMatch();
        Competition? competition = processor.GetCompetition();
        if (competition != null && competition.HumanFixtures.Count > 0)
        {
            Fixture fixture = competition.HumanFixtures.Peek();
            processor.m_lastHumanFixturePlayed = fixture;
            Log.System("SimMatches: " + fixture.GetLogString());
        }
        processor.SimulateRemainingFixtures();
        if (processor.m_lastHumanFixturePlayed is { } played) Log.System("SimMatches: result " + played.CurrentResult);
        processor.SetState(MenuFlowState.SHOW_RESULTS);
    }
}
#endif
