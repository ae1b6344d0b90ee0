using System;
using System.Collections.Generic;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Competitions;

/// <summary>
/// A fixture match of the game played without a window (<see cref="HeadlessMatch"/>) with the game's
/// display and presentation beside it, as the menus and competitions make it.
/// </summary>
public sealed class HeadlessFixtureMatch
{
    public const int CheckpointTicks = HeadlessMatch.CheckpointTicks;
    public const int TickByTickHz = HeadlessMatch.TickByTickHz;

    readonly HeadlessMatch _run;
    readonly SoccerHUD _hud;

    HeadlessFixtureMatch(SoccerMatch match, int displayHz, SoccerHUD? hud = null)
    {
        _hud = hud ?? new SoccerHUD();
        // The pacing reads the display rate when the presentation is made.
        Visuals.refreshRate = displayHz;
        _run = new HeadlessMatch(match, displayHz, _hud, FrameEnded);
        _run.tickEnded += _ => tickEnded?.Invoke(this);
    }

    void FrameEnded()
    {
        _hud.FrameUpdate();
        _run.match.LateFrameUpdate();
    }

    /// <summary>Makes the match as the menus would, both sides played by the computer; false with a
    /// message for an unknown team or a display rate outside 1 to 1000 Hz. With <paramref name="hud"/> (the
    /// match scene's, with its screens), the HUD answers what the screens decide, such as a substitution.</summary>
    public static bool TryCreate(int homeId, int awayId, int seed, int displayHz, out HeadlessFixtureMatch? run, out string? error, SoccerHUD? hud = null)
    {
        run = null;
        App.BootServices.EnsureShippedData();
        if (!HeadlessMatch.TryCheck(homeId, awayId, displayHz, out error)) return false;
        TeamData data = TeamData.instance!;
        var fixture = new Fixture(new CompetitionEntry { team = HeadlessMatch.ComputerTeam(data, homeId) },
            new CompetitionEntry { team = HeadlessMatch.ComputerTeam(data, awayId) }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, MatchType.FRIENDLY, "", "", "", "", seed);
        run = new HeadlessFixtureMatch(MatchManager.currentMatch!, displayHz, hud);
        return true;
    }

    /// <summary>A competition match of an already started fixture, played tick by tick; the match
    /// registers the fixture's regulation time, extra time and shoot-out as it reaches them.</summary>
    public static HeadlessFixtureMatch ForFixture(Fixture fixture, int seed)
    {
        MatchManager.CreateFixtureMatch(fixture, MatchType.COMPETITION, "", "", "", "", seed);
        return new HeadlessFixtureMatch(MatchManager.currentMatch!, TickByTickHz);
    }

    /// <summary>Plays the leg as a whole match of at most <paramref name="maxTicks"/> ticks, then ends it, so
    /// its teams, kept by the competition for their next ties, let go of it; true when the leg completed.</summary>
    public static bool PlayLeg(Fixture fixture, int seed, int maxTicks)
    {
        HeadlessFixtureMatch run = ForFixture(fixture, seed);
        while (!run.finished && run.ticks < maxTicks) run.Step();
        MatchManager.EndFixtureMatch();
        MatchManager.DiscardPreviousMatch();
        return run.finished && fixture.IsLegCompleted;
    }

    /// <summary>Runs an already made match, as an online peer without a window does; one step is one 60 Hz frame.</summary>
    public static HeadlessFixtureMatch Watch(SoccerMatch match) => new(match, TickByTickHz);

    public SoccerMatch match => _run.match;

    /// <summary>The simulation's driver of the match, for what watches it (a report) without the game.</summary>
    public HeadlessMatch headless => _run;

    public int displayHz => _run.displayHz;

    /// <summary>Ticks run since the match was last initialised.</summary>
    public int ticks => _run.ticks;

    /// <summary>The state hash after every <see cref="CheckpointTicks"/> ticks, in order.</summary>
    public IReadOnlyList<ulong> checkpoints => _run.checkpoints;

    /// <summary>Called once at every tick boundary, after the tick's last step.</summary>
    public Action<HeadlessFixtureMatch>? tickEnded;

    /// <summary>The whole match is over: its summary has begun.</summary>
    public bool finished => _run.finished;

    /// <summary>The tick boundary at which the summary began (see <see cref="HeadlessMatch.resultTick"/>).</summary>
    public int resultTick => _run.resultTick;

    /// <summary>The state hash at <see cref="resultTick"/>.</summary>
    public ulong resultHash => _run.resultHash;

    /// <summary>One displayed frame: its ticks, then the display's and the presentation's frame.</summary>
    public void Step() => _run.Step();

    /// <summary>Steps until the match is over or <paramref name="maxTicks"/> ticks have run.</summary>
    public void Play(int maxTicks) => _run.Play(maxTicks);

    /// <summary>Steps until at least <paramref name="count"/> ticks have run.</summary>
    public void PlayTicks(int count) => _run.PlayTicks(count);
}
