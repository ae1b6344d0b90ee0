/*
 * Plays short scenes through the match's own ticks and checks which events come out of them. A
 * Scene owns the match, the tick counter and the list of event names. PassAndTake must run before
 * Shoot, because the shooter needs the ball at his feet, and each adds a name only when the match
 * state confirms the step. A step that fails quietly therefore shows up as a gap in the list. The
 * corner test skips both helpers and sets the ball moving itself.
 */
using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;
using static Kestrune.Game.Tests.Match.Ball.KickFixture;

namespace Kestrune.Game.Tests.Match.Ball;

/// <summary>A headless scene through whole ticks: a pass, the receiver taking it, a shot and what
/// the shot ends in. Nobody else is near enough to touch the ball.</summary>
[Collection(GlobalStateCollection.Name)]
public class KickToGoalSceneTests
{
    /// <summary>
    /// Raw fixed-point units, 65536 to one: 3164078 / 65536 is about 48.28, the goal line on the +z
    /// side that home attacks.
    /// </summary>
    static readonly Vector3fix GoalCentre = new(0, 0, 3164078);

    sealed class Scene
    {
        public readonly SoccerMatch match = Playing();
        public readonly List<string> events = new();
        int _tick;

        public Scene()
        {
            ControlOptions.state.ControlMode = ControlMode.MANUAL;
            ClearPitch(match);
            // Counting goes on from the match's own frame, so the first Tick passes currentFrame +
            // 1.
            _tick = match.currentFrame;
        }

        public void Tick() => match.UpdateGameplayTick(++_tick);

        /// <summary>
        /// Ticks before it asks, so even a condition that already holds costs one tick. False means
        /// it stayed unmet for maxTicks ticks.
        /// </summary>
        public bool RunUntil(System.Func<bool> done, int maxTicks = 300)
        {
            for (int i = 0; i < maxTicks; i++)
            {
                Tick();
                if (done()) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The receiver stands 12 ahead of the passer on the same x, so an aim straight along +z points
    /// at him. He is returned holding the ball.
    /// </summary>
    static SoccerPlayer PassAndTake(Scene s)
    {
        SoccerMatch m = s.match;
        SoccerPlayer passer = Put(m.home!.players[5], 0, 18);
        SoccerPlayer receiver = Put(m.home.players[9], 0, 30);
        Give(m, passer);
        // The catch inside Give belongs to the current tick and would block the pass, so the match
        // moves on first.
        s.Tick();
        m.home.SetAimDirection(new Rotation(Vector3fix.forward), "test");
        passer.ActionPass("test");
        // Read without another tick: the pass has to take effect inside ActionPass and pick this
        // receiver as its target.
        if (m.isImpactFrame && m.home.kickType == KickType.PASS && m.home.passTarget == receiver) s.events.Add("pass");

        // The receiver's own contact takes the ball once it reaches him.
        bool reached = s.RunUntil(() => m.playerWithBall == receiver);
        Assert.True(reached, "the pass never reached " + receiver);
        if (m.playerWithBall == receiver && m.home.stat.Get(Stat.PASS_COMPLETION) == 1) s.events.Add("catch");
        return receiver;
    }

    static void Shoot(Scene s, SoccerPlayer shooter, Vector3fix at)
    {
        SoccerMatch m = s.match;
        // Taking the ball was an event of the last tick, so the kick needs a new one.
        s.Tick();
        m.home!.SetAimDirection(shooter.RotationTo(at), "test");
        shooter.ActionKick("test");
        if (m.isImpactFrame && m.home.kickType == KickType.KICK && m.hasFreeBall) s.events.Add("shot");
    }

    [Fact]
    public void APassTheCatchAShotAndAGoalInThatOrder()
    {
        var s = new Scene();
        SoccerPlayer receiver = PassAndTake(s);
        Shoot(s, receiver, GoalCentre);

        bool scored = s.RunUntil(() => s.match.home!.goals == 1);
        if (scored) s.events.Add("goal");

        Assert.Equal(new[] { "pass", "catch", "shot", "goal" }, s.events);
        Assert.Equal(0, s.match.away!.goals);
        Assert.Same(SoccerMatch.GOAL_CELEBRATION, s.match.state);
        ControlOptions.Reset();
    }

    [Theory]
    [InlineData(14.0, "SETPIECE_GOALKICK")] // wide of the posts and off the home side: away restarts from goal
    public void AMissedShotGivesARestart(double aimX, string restart)
    {
        var s = new Scene();
        SoccerPlayer receiver = PassAndTake(s);
        Shoot(s, receiver, new Vector3fix(F(aimX).Raw, 0, GoalCentre.rawZ));

        // Watches nextState, which is null until a state is queued, so the loop ends once the
        // restart is decided.
        bool restarted = s.RunUntil(() => s.match.nextState != null && s.match.nextState.SETPIECE);

        Assert.True(restarted);
        Assert.Equal(restart, s.match.nextState!.id.ToString());
        Assert.Equal(0, s.match.home!.goals);
        ControlOptions.Reset();
    }

    [Fact]
    public void AShotTheKeeperPushesOverHisOwnLineGivesACorner()
    {
        var s = new Scene();
        SoccerMatch m = s.match;
        SoccerPlayer keeper = Put(m.away!.goalie!, 8, 46);
        m.DiscardCurrentHolder(keeper, "test");
        // The ball starts beyond the keeper and moves away from him. At 0.3 a tick from z = 48.0
        // it needs about one tick to the line at 48.28, and x = 8 is well outside the posts.
        m.SetBallPositionAndVelocity(V(8, 0.3, 48.0), V(0.05, 0, 0.3), "test");

        bool restarted = s.RunUntil(() => m.nextState != null && m.nextState.SETPIECE, 30);

        Assert.True(restarted);
        Assert.Same(SoccerMatch.SETPIECE_CORNER, m.nextState);
        Assert.Same(m.home!, m.setpiece.taker!.team);
    }
}
