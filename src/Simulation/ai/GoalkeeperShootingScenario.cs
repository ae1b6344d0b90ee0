using System.Globalization;
using System.IO;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI;

/// <summary>
/// A headless check of the goalkeeping: shots from a fixed grid of spots, speeds and aim points at
/// the home goal, each run tick by tick through the match until the keeper holds the ball, the
/// ball crosses the goal line or the shot's time runs out. Counts the leaps' outcomes and the
/// goals; the shots need no random draws of their own, so the match seed alone fixes the counts.
/// </summary>
public sealed class GoalkeeperShootingScenario
{
    public const int DefaultShots = 200;
    const int TicksPerShot = 120;

    static readonly Fix PostX = Defs.GOAL_POST_DISTANCE;
    static readonly Fix CrossbarHeight = new(201850); // 3.08

    readonly SoccerMatch _match;
    readonly SoccerTeam _defending;
    readonly SoccerPlayer _keeper, _shooter;
    int _tick;

    /// <summary>Counted draws of every tick run, all systems together.</summary>
    public int draws;

    public int catches, deflections, misses, goals, dives;

    /// <summary>The match must be initialised; its players stand wherever the caller put them.</summary>
    public GoalkeeperShootingScenario(SoccerMatch match)
    {
        _match = match;
        _defending = match.home!;
        _keeper = _defending.goalie!;
        _shooter = match.away!.players[9];
    }

    /// <summary>Runs the shots and writes one summary line.</summary>
    public void Run(TextWriter output, int shots = DefaultShots)
    {
        for (int i = 0; i < shots; i++) Shoot(i);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "shots {0} dives {1} catches {2} deflections {3} misses {4} goals {5} draws {6}",
            shots, dives, catches, deflections, misses, goals, draws));
    }

    void Shoot(int i)
    {
        Vector3fix goal = _defending.goalPosition;
        Vector3fix forward = _defending.playingDirection;
        Fix distance = Fix.FromInt(11 + i % 5 * 3);
        Fix across = Fix.FromInt(-10 + i / 5 % 5 * 5);
        Fix aimX = new(-262144 + i / 25 % 8 * 74898); // -4.0 to 4.0 across the mouth
        Fix speed = new(32768 + i % 7 * 1966); // 0.5 to 0.68 per tick
        Fix lift = new(i % 3 * 1310); // 0, 0.02 or 0.04 upwards

        Vector3fix start = goal + forward * distance + new Vector3fix(across, Fix.zero, Fix.zero);
        Vector3fix aim = goal + new Vector3fix(aimX, Fix.zero, Fix.zero);
        Vector3fix velocity = (aim - start).normalized * speed + new Vector3fix(Fix.zero, lift, Fix.zero);
        ResetKeeper(goal + forward);
        _shooter.SetPosition(start - forward, "shooting scenario");
        _match.DiscardCurrentHolder(_shooter, "shooting scenario");
        _match.SetBallPositionAndVelocity(start, velocity, "shooting scenario");
        _match.ballPath?.SetPositionAndVelocity(start, velocity, false, "shooting scenario");

        bool dived = false;
        for (int t = 0; t < TicksPerShot; t++)
        {
            FixMath.randomCount = 0;
            _match.UpdateGameplayTick(_tick++);
            draws += FixMath.randomCount;
            if (_keeper.isSliding && !dived)
            {
                dived = true;
                dives++;
            }
            if (_keeper.hasBall || PastGoalLine(goal, forward)) break;
        }
        // Counted by what happened to the ball: a leap that falls short never touches it.
        if (_keeper.hasBall) catches++;
        else if (dived && _keeper.slideConnected) deflections++;
        else if (dived) misses++;
        if (IsGoal(goal, forward)) goals++;
    }

    bool PastGoalLine(Vector3fix goal, Vector3fix forward) =>
        (_match.ballPosition - goal).Dot(forward).Raw < 0;

    bool IsGoal(Vector3fix goal, Vector3fix forward) =>
        PastGoalLine(goal, forward) && !_keeper.hasBall
        && FixMath.Abs(_match.ballPosition.x) < PostX && _match.ballPosition.y < CrossbarHeight;

    void ResetKeeper(Vector3fix at)
    {
        if (_keeper.hasBall) _match.ReleaseBall("shooting scenario");
        _keeper.SetPosition(at, "shooting scenario");
        _keeper.ResetVelocity();
        _keeper.ResetGoalieParameters();
        _keeper.slideCountdown = 0;
        _keeper.slideConnected = false;
        _keeper.SetGrabCountdown(0, "shooting scenario");
        _keeper.SetMoveState(MoveState.GOALKEEP, "shooting scenario");
        _match.state = SoccerMatch.PLAYING;
    }
}
