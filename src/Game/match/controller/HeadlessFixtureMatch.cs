using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Match.Controller;

/// <summary>
/// A fixture match between two computer teams with a given seed, played without a window as fast
/// as it runs. Each step is one displayed frame of <see cref="displayHz"/> (at 60 Hz exactly one
/// tick). It hears every tick boundary, so state hashes and events are taken after a whole number
/// of ticks whatever the display rate.
/// </summary>
public sealed class HeadlessFixtureMatch : ITickProbe
{
    public const int CheckpointTicks = MatchStateReport.CheckpointTicks;
    public const int TickByTickHz = 60;

    readonly SoccerMatch _match;
    readonly ManualFrameClock _clock;
    readonly SoccerHUD _hud = new();
    readonly float _frameSeconds;
    readonly List<ulong> _checkpoints = new(32);
    int _lastBoundary = -1;
    int _finishTick;
    ulong _finishHash;

    HeadlessFixtureMatch(SoccerMatch match, int displayHz)
    {
        _match = match;
        this.displayHz = displayHz;
        _frameSeconds = 1f / displayHz;
        _clock = new ManualFrameClock { unscaledDeltaTime = _frameSeconds, realtimeSinceStartup = 1f };
        match.frameClock = _clock;
        // The pacing reads the display rate when the presentation is made.
        Visuals.refreshRate = displayHz;
        match.InitHUD(_hud);
        match.InitGameplaySystems("headless fixture");
        match.tickProbe = this;
    }

    /// <summary>Makes the match as the menus would, both sides played by the computer; false with a
    /// message for an unknown team or a display rate outside 1 to 1000 Hz.</summary>
    public static bool TryCreate(int homeId, int awayId, int seed, int displayHz, out HeadlessFixtureMatch? run, out string? error)
    {
        run = null;
        error = null;
        if (displayHz < 1 || displayHz > 1000)
        {
            error = "Display rate must be 1 to 1000 Hz, not " + displayHz.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        App.BootServices.EnsureShippedData();
        TeamData data = TeamData.instance!;
        foreach (int id in new[] { homeId, awayId })
        {
            if (data.HasTeam(id)) continue;
            error = "No team with id " + id.ToString(CultureInfo.InvariantCulture) + " in the team table";
            return false;
        }
        var fixture = new Fixture(new CompetitionEntry { team = ComputerTeam(data, homeId) }, new CompetitionEntry { team = ComputerTeam(data, awayId) }, null, false);
        fixture.Start();
        MatchManager.CreateFixtureMatch(fixture, MatchType.FRIENDLY, "", "", "", "", seed);
        run = new HeadlessFixtureMatch(MatchManager.currentMatch!, displayHz);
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

    static SoccerTeam ComputerTeam(TeamData data, int id)
    {
        var team = new SoccerTeam { teamInfo = data.GetTeamByID(id) };
        team.SetComputer();
        return team;
    }

    public SoccerMatch match => _match;

    public int displayHz { get; }

    /// <summary>Ticks run since the match was last initialised.</summary>
    public int ticks => _match.currentTargetFrame;

    /// <summary>The state hash after every <see cref="CheckpointTicks"/> ticks, in order.</summary>
    public IReadOnlyList<ulong> checkpoints => _checkpoints;

    /// <summary>Called once at every tick boundary, after the tick's last step.</summary>
    public Action<HeadlessFixtureMatch>? tickEnded;

    /// <summary>The whole match is over: its summary has begun.</summary>
    public bool finished => _match.isInitialized && _match.isSummary;

    /// <summary>The tick boundary at which the summary began, or the ticks run so far while it has
    /// not; a displayed frame of several ticks may run on past the summary, so results are taken there.</summary>
    public int resultTick => _finishTick != 0 ? _finishTick : ticks;

    /// <summary>The state hash at <see cref="resultTick"/>.</summary>
    public ulong resultHash => _finishTick != 0 ? _finishHash : MatchStateHash.Of(_match);

    /// <summary>One displayed frame: its ticks, then the presentation step.</summary>
    public void Step()
    {
        _clock.Advance(_frameSeconds);
        _match.UpdateMatch();
        TickBoundary();
        _hud.FrameUpdate();
        _match.LateFrameUpdate();
    }

    /// <summary>Steps until the match is over or <paramref name="maxTicks"/> ticks have run.</summary>
    public void Play(int maxTicks)
    {
        while (!finished && ticks < maxTicks) Step();
    }

    /// <summary>Steps until at least <paramref name="count"/> ticks have run.</summary>
    public void PlayTicks(int count)
    {
        while (ticks < count) Step();
    }

    void ITickProbe.Step(int step)
    {
        // The first step of tick k sees the state after k whole ticks.
        if (step == 1) TickBoundary();
    }

    bool ITickProbe.hearsEveryStep => false;

    void TickBoundary()
    {
        int done = _match.currentTargetFrame;
        if (done <= 0 || done == _lastBoundary) return;
        _lastBoundary = done;
        if (done % CheckpointTicks == 0 && done / CheckpointTicks > _checkpoints.Count) _checkpoints.Add(MatchStateHash.Of(_match));
        if (_finishTick == 0 && finished)
        {
            _finishTick = done;
            _finishHash = MatchStateHash.Of(_match);
        }
        tickEnded?.Invoke(this);
    }
}
