using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Random;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// A match played without a window as fast as it runs. Each step is one displayed frame of
/// <see cref="displayHz"/> (at 60 Hz exactly one tick). It hears every tick boundary, so state hashes
/// and events are taken after a whole number of ticks whatever the display rate. Needs nothing of
/// the game: a program linking only the simulation plays whole matches with it.
/// </summary>
public sealed class HeadlessMatch : ITickProbe
{
    public const int CheckpointTicks = MatchStateReport.CheckpointTicks;
    public const int TickByTickHz = 60;

    readonly SoccerMatch _match;
    readonly ManualFrameClock _clock;
    readonly float _frameSeconds;
    readonly Action? _frameEnded;
    readonly List<ulong> _checkpoints = new(32);
    int _lastBoundary = -1;
    int _finishTick;
    ulong _finishHash;

    /// <summary>Drives an already made match: its gameplay systems are built here, after the caller
    /// gave it a display (<paramref name="hud"/>) if any. <paramref name="frameEnded"/> runs after
    /// each frame's ticks, for a picture's or a display's own frame.</summary>
    public HeadlessMatch(SoccerMatch match, int displayHz, IMatchHud? hud = null, Action? frameEnded = null)
    {
        _match = match;
        this.displayHz = displayHz;
        _frameSeconds = 1f / displayHz;
        _frameEnded = frameEnded;
        _clock = new ManualFrameClock { unscaledDeltaTime = _frameSeconds, realtimeSinceStartup = 1f };
        match.frameClock = _clock;
        if (hud != null) match.InitHUD(hud);
        match.InitGameplaySystems("headless match");
        if (match.matchPresentation is HeadlessPresentation shown) shown.SetRefreshRate(displayHz);
        match.tickProbe = this;
    }

    /// <summary>Makes a friendly between two computer teams of the shipped tables with a given seed, as
    /// the menus would; false with a message for an unknown team or a display rate outside 1 to 1000 Hz.</summary>
    public static bool TryCreate(int homeId, int awayId, int seed, int displayHz, out HeadlessMatch? run, out string? error)
    {
        run = null;
        if (!TryCheck(homeId, awayId, displayHz, out error)) return false;
        TeamData data = TeamData.instance!;
        SoccerMatch match = Create(new MatchSides(ComputerTeam(data, homeId), ComputerTeam(data, awayId)), MatchType.FRIENDLY, seed);
        run = new HeadlessMatch(match, displayHz);
        return true;
    }

    /// <summary>Loads the shipped data if needed and checks the teams and the rate; false with a message.</summary>
    public static bool TryCheck(int homeId, int awayId, int displayHz, out string? error)
    {
        error = null;
        if (displayHz < 1 || displayHz > 1000)
        {
            error = "Display rate must be 1 to 1000 Hz, not " + displayHz.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        ShippedMatchData.EnsureLoaded();
        foreach (int id in new[] { homeId, awayId })
        {
            if (TeamData.instance!.HasTeam(id)) continue;
            error = "No team with id " + id.ToString(CultureInfo.InvariantCulture) + " in the team table";
            return false;
        }
        return true;
    }

    /// <summary>The match of a tie with a given seed, and with <paramref name="seams"/> of its own if
    /// given. The constructor draws the referee from the global generator; with the seed set first,
    /// that draw follows from the seed, not from whatever the previous match in this process left there.</summary>
    public static SoccerMatch Create(IMatchFixture fixture, MatchType matchType, int seed, SoccerMatch.Seams? seams = null)
    {
        GameRandom.InitState(seed);
        return new SoccerMatch(fixture, matchType, seams) { givenSeed = seed };
    }

    /// <summary>A team of the table played by the computer.</summary>
    public static SoccerTeam ComputerTeam(TeamData data, int id)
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
    public Action<HeadlessMatch>? tickEnded;

    /// <summary>The whole match is over: its summary has begun.</summary>
    public bool finished => _match.isInitialized && _match.isSummary;

    /// <summary>The tick boundary at which the summary began, or the ticks run so far while it has
    /// not; a displayed frame of several ticks may run on past the summary, so results are taken there.</summary>
    public int resultTick => _finishTick != 0 ? _finishTick : ticks;

    /// <summary>The state hash at <see cref="resultTick"/>.</summary>
    public ulong resultHash => _finishTick != 0 ? _finishHash : MatchStateHash.Of(_match);

    /// <summary>One displayed frame: its ticks, then the frame of whatever shows the match.</summary>
    public void Step()
    {
        _clock.Advance(_frameSeconds);
        _match.UpdateMatch();
        TickBoundary();
        _frameEnded?.Invoke();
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
