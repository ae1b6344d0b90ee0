using System.Collections.Generic;
using System.IO;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Tests.Match;

/// <summary>
/// Plays a whole match without a window at 60 displayed frames per second and lists the states it
/// walks through. The computer plays away; home is a human side with no one at the controls, so
/// the runner plays home's set pieces itself: a kick-off at once, any other once the match has
/// handed the taker the ball.
/// </summary>
public sealed class HeadlessMatchRun : ITickProbe
{
    readonly SoccerMatch _match;
    readonly List<MatchStateID> _states = new();
    readonly List<MatchStage> _stages = new();

    public HeadlessMatchRun(float startTime = 1f)
    {
        _match = new SoccerMatch { matchType = Kestrune.Simulation.Match.Controller.MatchType.FRIENDLY };
        _match.frameClock = new ManualFrameClock { realtimeSinceStartup = startTime };
        MatchManager.currentMatch = _match;
        Visuals.refreshRate = 60;
        _match.InitHUD(new SoccerHUD());
        _match.InitGameplaySystems("headless run");
        _match.tickProbe = this;
    }

    public SoccerMatch match => _match;

    /// <summary>Every state the match entered, in order (a state entered again is listed again).</summary>
    public IReadOnlyList<MatchStateID> states => _states;

    public IReadOnlyList<MatchStage> stages => _stages;

    /// <summary>Runs displayed frames until the summary or the frame limit; returns the frames run.</summary>
    public int Run(int maxFrames = 60 * 60 * 10)
    {
        int frames = 0;
        while (frames < maxFrames && !(_match.isInitialized && _match.isSummary))
        {
            _match.UpdateMatch();
            (_match.hud as Kestrune.Game.Hud.SoccerHUD)?.FrameUpdate();
            _match.LateFrameUpdate();
            // A state entered after a frame's last tick (full time during a replay) is seen here.
            Note();
            frames++;
        }
        return frames;
    }

    void ITickProbe.Step(int step)
    {
        Note();
        if (step == 13 && _match.isSetpiece && IsUncontrolled(_match.setpiece.takerTeam)
            && (_match.isCenterKick || IsTakerHolding()))
            TakeSetpiece();
    }

    void Note()
    {
        MatchStateID id = _match.state.id;
        if (_states.Count == 0 || _states[_states.Count - 1] != id) _states.Add(id);
        if (_stages.Count == 0 || _stages[_stages.Count - 1] != _match.stage) _stages.Add(_match.stage);
    }

    static bool IsUncontrolled(SoccerTeam? team) => team != null && !team.isComputerOrAutoplay;

    bool IsTakerHolding() => _match.setpiece.taker is { } taker && _match.playerWithBall == taker;

    void TakeSetpiece()
    {
        SoccerPlayer? taker = _match.setpiece.taker;
        if (taker == null) return;
        _match.SetPlayerWithBall(taker, taker, BallState.CONTROLLED, "headless run -> set piece");
        _match.SetState(SoccerMatch.PLAYING, "headless run -> set piece played");
        Note();
    }

    /// <summary>Plays one match and writes the state sequence, one state per line.</summary>
    public static int PlayAndPrint(TextWriter output)
    {
        var run = new HeadlessMatchRun();
        int frames = run.Run();
        foreach (MatchStateID id in run.states) output.WriteLine(id.ToString());
        output.WriteLine("frames " + frames.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", minute " + run.match.timer.GetMinutes().ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", " + run.match.matchCompletion);
        return run.match.isSummary ? 0 : 1;
    }
}
