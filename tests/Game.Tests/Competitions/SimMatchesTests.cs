/*
 * Simulates a ranked match between a human side and a computer side and checks that it finishes
 * and leaves the control mode option as it was. The current match, the game loop and the options
 * are static state, so the constructor clears what an earlier test left and Dispose cleans up
 * after each case. Tests in the same collection do not run beside each other, which keeps that
 * state from being shared mid-match.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;
using MatchType = Kestrune.Simulation.Match.Controller.MatchType;

namespace Kestrune.Game.Tests.Competitions;

[Collection(Kestrune.Game.Tests.Core.GlobalStateCollection.Name)]
public sealed class SimMatchesTests : IDisposable
{
    /// <summary>
    /// Read before the constructor body runs, so Dispose can restore the mode that held before the
    /// case changed it.
    /// </summary>
    readonly ControlMode _mode = ControlOptions.state.ControlMode;

    public SimMatchesTests()
    {
        GameLoop.Reset();
        OnlinePlay.Shutdown("test");
        MatchManager.currentMatch = null;
    }

    public void Dispose()
    {
        ControlOptions.state.ControlMode = _mode;
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    // Whatever control mode an earlier match left in the options, the simulated ranked match is
    // played to its end by the person's side on its own, and the option is his again afterwards.
    [Theory]
    [InlineData(ControlMode.AUTOPLAY)]
    [InlineData(ControlMode.ASSISTED)]
    [InlineData(ControlMode.MANUAL)]
    public void A_simulated_ranked_match_ends_whatever_mode_the_options_hold(ControlMode left)
    {
        // The shipped data has to be in place before TeamData.instance is read.
        Kestrune.Game.App.BootServices.EnsureShippedData();
        TeamData data = TeamData.instance!;
        SoccerTeam person = HeadlessMatch.ComputerTeam(data, 10341);
        person.SetHuman();
        var fixture = new Fixture(new CompetitionEntry { team = person }, new CompetitionEntry { team = HeadlessMatch.ComputerTeam(data, 10328) }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, MatchType.RANKED_ASYNC, "", "", "", "", 3);
        SoccerMatch match = MatchManager.currentMatch!;
        // Set after the match is made, so this is the mode in force when the simulation starts.
        ControlOptions.state.ControlMode = left;

        SimMatches.RankedMatchPlayed(match);

        Assert.True(ZVRankingCanvas.IsFinished(match), "stopped in " + match.state.id + " at " + match.currentTargetFrame + " ticks");
        Assert.Equal(left, ControlOptions.state.ControlMode);
    }
}
