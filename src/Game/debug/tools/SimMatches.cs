using System;
using System.Threading;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Competitions;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// --sim-matches: a competition canvas quick-simulates the player's fixture where it would load the
/// match, and goes on as after a finished match, so a whole campaign runs in seconds.
/// </summary>
public static class SimMatches
{
    public static bool requested;

    /// <summary>How long a simulated ranked match keeps the embedded backend's clock running: a match the backend sees end at once was never played.</summary>
    public static readonly TimeSpan MatchLength = TimeSpan.FromMinutes(6);

    /// <summary>The embedded backend's clock in a simulated run: real time plus the length of every match simulated so far.</summary>
    public static readonly PlayedTimeClock BackendClock = new();

    public sealed class PlayedTimeClock : TimeProvider
    {
        long _playedTicks;

        public TimeSpan Played => TimeSpan.FromTicks(Interlocked.Read(ref _playedTicks));

        public void Add(TimeSpan played) => Interlocked.Add(ref _playedTicks, played.Ticks);

        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Played;
    }

    /// <summary>A ranked match settled with a quick result as if it had been played: its time passes on the backend first.</summary>
    public static void RankedMatchPlayed(SoccerMatch match)
    {
        if (match.home is not { } home || match.away is not { } away) return;
        Fixture.ApplyQuickSimGoalFormula(home, away);
        match.SetMatchCompletion(MatchCompletion.COMPLETED_FULLTIME, "simulated");
        BackendClock.Add(MatchLength);
        Log.System("SimMatches: " + match.matchType + " " + Name(home) + " " + home.goals + "-" + away.goals + " " + Name(away));
    }

    static string Name(Match.Team.SoccerTeam team) => team.teamInfo?.m_fakeShortName ?? "?";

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
