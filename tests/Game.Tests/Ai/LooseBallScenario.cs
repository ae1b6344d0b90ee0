using System.Globalization;
using System.IO;
using Kestrune.Core.Fixed;
using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Tests.Ai;

/// <summary>
/// A headless check of the computer's off-ball play: a friendly in play with both teams in
/// formation, the ball rolling loose, and the away team's AI choosing and steering its primary each
/// tick until he reaches the ball or the tick limit. Every line is formed invariantly, so two runs compare byte
/// for byte.
/// </summary>
public sealed class LooseBallScenario : ITickProbe
{
    public const int DefaultTickLimit = 600;

    static readonly Vector3fix BallStart = new(new Fix(393216), Fix.zero, new Fix(-983040)); // (6, 0, -15)
    static readonly Vector3fix BallRoll = new(new Fix(3277), Fix.zero, new Fix(-1966)); // 0.05, -0.03 per tick

    readonly SoccerMatch _match;
    readonly SoccerTeam _computer;

    public LooseBallScenario()
    {
        Kestrune.Game.App.BootServices.EnsureShippedData();
        _match = new SoccerMatch { matchType = Kestrune.Simulation.Match.Controller.MatchType.FRIENDLY };
        _match.frameClock = new ManualFrameClock { realtimeSinceStartup = 1f };
        MatchManager.currentMatch = _match;
        Visuals.refreshRate = 60;
        _match.InitHUD(new SoccerHUD());
        _match.InitGameplaySystems("loose ball scenario");
        _match.InitMatch(false, false, "loose ball scenario");
        _computer = _match.away!;
        foreach (SoccerTeam? team in _match.teams)
            if (team != null && team.formationIndexNotInit) TeamConstruction.ApplyFormationByName(team, DefaultFormation, "loose ball scenario");
        _match.state = SoccerMatch.PLAYING;
        PlaceInFormation("loose ball scenario");
        _match.SetBallPositionAndVelocity(BallStart, BallRoll, "loose ball scenario");
        _match.ballPath?.SetPositionAndVelocity(BallStart, BallRoll, true, "loose ball scenario");
        _match.tickProbe = this;
    }

    public SoccerMatch match => _match;

    const string DefaultFormation = "442";

    // Everybody stands at his formation point, as in open play.
    void PlaceInFormation(string reason)
    {
        _match.UpdateFormationTargets();
        foreach (SoccerTeam? team in _match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                p.SetMoveState(MoveState.NEUTRAL, reason);
                p.MoveToTarget(p.formationTarget, reason, true);
                p.SetPosition(p.formationTarget, reason);
                p.ResetVelocity();
            }
        }
    }

    public SoccerTeam computer => _computer;

    // The computer team's command is written by the team's own control update.
    void ITickProbe.Step(int step) { }

    /// <summary>Whether the computer's primary holds the ball or stands within grabbing distance.</summary>
    public bool primaryReachedBall
    {
        get
        {
            SoccerPlayer? p = _computer.primary;
            return p != null && (p.hasBall || p.ballGroundDistance < Defs.BALL_GRAB_DISTANCE_MAX);
        }
    }

    /// <summary>Runs ticks, one line each, until the primary reaches the ball or the limit;
    /// returns 0 when he reached it.</summary>
    public int Run(TextWriter output, int tickLimit = DefaultTickLimit)
    {
        for (int tick = 0; tick < tickLimit; tick++)
        {
            _match.UpdateGameplayTick(tick);
            output.WriteLine(Line(tick));
            if (primaryReachedBall) return 0;
        }
        return 1;
    }

    string Line(int tick)
    {
        SoccerPlayer? p = _computer.primary;
        var c = CultureInfo.InvariantCulture;
        if (p == null) return string.Format(c, "{0} primary none ball {1}", tick, Raw(_match.ballPosition));
        return string.Format(c, "{0} primary {1} {2} at {3} stick {4} sprint {5} ball {6} distance {7}",
            tick, System.Array.IndexOf(_computer.players, p), p.role, Raw(p.position), Raw(_computer.controlVector), _computer.sprintButton.isPressed ? 1 : 0,
            Raw(_match.ballPosition), p.ballGroundDistance.Raw);
    }

    static string Raw(Vector3fix v) =>
        string.Format(CultureInfo.InvariantCulture, "({0},{1},{2})", v.rawX, v.rawY, v.rawZ);

    /// <summary>One run of the scenario written to the output.</summary>
    public static int Print(TextWriter output, int tickLimit = DefaultTickLimit) => new LooseBallScenario().Run(output, tickLimit);
}
