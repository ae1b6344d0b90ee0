/*
 * Checks where a goalkeeper stands, when he reacts to a ball and when he dives. The Scene puts the
 * home keeper a metre off his line in a match in play with everyone else parked, and its Ball and
 * ShotAtGoal place a free ball. Draws then runs one tick of keeper movement and returns the number
 * of random draws, so the tests can tell a keeper who merely positions himself from one who
 * reacts. Settle repeats that tick until his filtered target comes to rest. GoalkeeperLeapTests
 * builds on the same Scene.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Ai;

[Collection(GlobalStateCollection.Name)]
public class GoalkeeperPositioningTests
{
    /// <summary>The home keeper a metre off his goal line in open play, a mate and an opponent
    /// parked away from the ball.</summary>
    internal sealed class Scene
    {
        public readonly SoccerMatch match;
        public readonly SoccerTeam team;
        public readonly SoccerPlayer keeper, mate, opponent;

        /// <summary>
        /// With authority false the match is an online follower, in which the keeper must not
        /// decide anything himself.
        /// </summary>
        public Scene(bool online = false, bool authority = true)
        {
            // The online match does not come from AiFixture.Match, so its players have to be
            // parked here.
            match = online ? ParkAll(MatchFixture.Initialised(online: true, authority: authority)) : AiFixture.Match();
            match.state = SoccerMatch.PLAYING;
            team = match.home!;
            keeper = team.goalie!;
            keeper.goalkeeping = Fix.one; // reacts at once
            mate = team.players[5];
            opponent = match.away!.players[9];
            // Ahead reads the team's goal and playing direction, so the team must be assigned
            // first.
            keeper.SetPosition(Ahead(1, 0), "test");
            keeper.ResetGoalieParameters();
            keeper.SetMoveState(MoveState.GOALKEEP, "test");
        }

        /// <summary>Every player of both teams in the tunnel line.</summary>
        public static SoccerMatch ParkAll(SoccerMatch m)
        {
            foreach (SoccerTeam? t in m.teams)
                if (t != null)
                    for (int i = 0; i < t.players.Length; i++) AiFixture.Park(t.players[i], i);
            return m;
        }

        /// <summary>A point <paramref name="ahead"/> metres out from the goal line, x across.</summary>
        public Vector3fix Ahead(float ahead, float x) =>
            team.goalPosition + team.playingDirection * new Fix(ahead) + new Vector3fix(new Fix(x), Fix.zero, Fix.zero);

        /// <summary>A free ball last touched by <paramref name="toucher"/>.</summary>
        public void Ball(Vector3fix position, Vector3fix velocity, SoccerPlayer? toucher)
        {
            // Frees the ball from its holder before it is moved and records the last toucher,
            // which decides whether a shot counts as the team's own.
            match.DiscardCurrentHolder(toucher, "test");
            match.SetBallPositionAndVelocity(position, velocity, "test");
            // The ball path is set apart from the match and needs the same values, or the keeper
            // would be judging two different balls.
            match.ballPath!.SetPositionAndVelocity(position, velocity, false, "test");
        }

        /// <summary>A shot from 6 m straight at the goal centre, 0.6 m per tick.</summary>
        public void ShotAtGoal(SoccerPlayer toucher) =>
            Ball(Ahead(6, 0), team.playingDirection * new Fix(-39321), toucher);

        /// <summary>
        /// One tick of keeper movement with the draw counter started at 0. It also changes the
        /// keeper's target and may start a dive, so calling it twice is not the same as calling it
        /// once.
        /// </summary>
        public int Draws()
        {
            FixMath.randomCount = 0;
            GoalkeepTaviq.MovementGoalkeepTaviq(keeper, match);
            return FixMath.randomCount;
        }
    }

    /// <summary>
    /// The limit of 0.01 is raw 655 in fixed point, and the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(655, false)] // exactly 0.01 per tick
    [InlineData(656, true)]
    public void The_watch_speed_is_exclusive(int speedRaw, bool watched) =>
        Assert.Equal(watched, GoalkeepTaviq.WatchesBallAt(new Fix(speedRaw)));

    // Ground speeds are measured in coarse steps at this size: a velocity of raw 652 measures
    // 627, one of 653 measures 677.
    [Theory]
    [InlineData(652, 627, 0)]
    [InlineData(653, 677, 1)]
    public void Only_a_ball_faster_than_the_watch_speed_costs_the_reaction_draw(int velocityRaw, int speedRaw, int draws)
    {
        var s = new Scene();
        s.Ball(s.Ahead(20, 3), s.team.playingDirection * new Fix(-velocityRaw), s.opponent);
        // Confirms the measured speed first, since that is what the limit sees: raw 653 is below
        // 655 but measures 677 and is therefore watched.
        Assert.Equal(speedRaw, s.match.ballVelocity.magnitudeXZ.Raw);
        Assert.Equal(draws, s.Draws());
        // The arc size serves as a trace that the reaction step ran; it stays 0 when the ball is
        // too slow to be watched.
        Assert.Equal(draws == 1, s.team.debugGoalieArcSize.Raw != 0);
        Assert.False(s.keeper.isSliding);
    }

    [Fact]
    public void A_shot_crossing_the_arc_makes_him_dive_and_a_back_pass_only_costs_the_draw()
    {
        var shot = new Scene();
        shot.team.kickType = KickType.PASS; // the team's own last kick says nothing about the opponent's shot
        shot.ShotAtGoal(shot.opponent);
        // A dive may take further draws after the one for the reaction, so only the minimum is
        // fixed here.
        Assert.True(shot.Draws() >= 1);
        Assert.True(shot.keeper.isSliding);

        var back = new Scene();
        back.team.kickType = KickType.PASS;
        back.ShotAtGoal(back.mate);
        // The reaction draw is taken before the mate's touch rules out a dive, hence exactly one.
        Assert.Equal(1, back.Draws());
        Assert.False(back.keeper.isSliding);
    }

    /// <summary>
    /// Raw 425984 is exactly 6.5 * 65536. The margin excludes its end on both sides, while the
    /// limit of 15 ticks includes it.
    /// </summary>
    [Theory]
    [InlineData(0, 15, true)]
    [InlineData(0, 16, false)]        // too late to reach
    [InlineData(425983, 5, true)]     // just inside 6.5 m of the centre line
    [InlineData(425984, 5, false)]    // 6.5 itself is outside
    [InlineData(-425984, 5, false)]
    [InlineData(-425983, 5, true)]
    public void A_dive_needs_the_crossing_within_15_ticks_and_inside_the_margin(int xRaw, int frames, bool dives)
    {
        var s = new Scene();
        s.ShotAtGoal(s.opponent);
        // The crossing lies at the keeper's own depth of 1 m, so x is the one distance that varies
        // between the cases.
        var cross = new Vector2fix(new Fix(xRaw), s.Ahead(1, 0).z);
        Vector3fix crossPoint = Vector3fix.FromGround(cross);
        bool result = GoalkeepTaviq.UpdateGoalieJumping2(s.keeper, cross, crossPoint, Fix.half, frames,
            s.match.ballGroundPosition - s.keeper.position, "test");
        Assert.Equal(dives, result);
        Assert.Equal(dives, s.keeper.isSliding);
    }

    // Positioning only: the ball rests, so no dive is considered; the perception filter is run
    // long enough to settle on the stand point.
    static Vector3fix Settle(Scene s, Vector3fix ball)
    {
        s.Ball(ball, Vector3fix.zero, s.opponent);
        // At full skill 15 percent of the gap closes per tick, leaving 0.85 to the power of 400,
        // which is far below one raw unit.
        for (int i = 0; i < 400; i++) s.Draws();
        return s.keeper.smoothedGoalieTarget;
    }

    [Fact]
    public void He_stands_at_the_post_distance_for_a_ball_level_with_the_line_and_at_most_the_cap_out_for_one_in_front()
    {
        var side = new Scene();
        Vector3fix level = Settle(side, side.Ahead(0, 20));
        // A ball 20 m to the side pulls him across as far as the post and no farther.
        Assert.InRange(level.x.Raw, Defs.GOAL_POST_DISTANCE.Raw - 8, Defs.GOAL_POST_DISTANCE.Raw + 8);
        // Raw 19660 is 0.3 m, the distance he keeps in front of the line even when the ball is
        // level with it. The same 0.3 m comes on top of the cap below.
        Assert.InRange((level - side.team.goalPosition).Dot(side.team.playingDirection).Raw, 19660 - 8, 19660 + 8);

        var front = new Scene();
        Vector3fix ahead = Settle(front, front.Ahead(30, 0));
        Fix out_ = (ahead - front.team.goalPosition).Dot(front.team.playingDirection);
        Assert.InRange(out_.Raw, Defs.MAX_GOALKEEPER_DISTANCE.Raw + 19660 - 16, Defs.MAX_GOALKEEPER_DISTANCE.Raw + 19660 + 8);
        Assert.InRange(ahead.x.Raw, -8, 8);
    }

    [Fact]
    public void The_perception_filter_closes_2_to_15_percent_of_the_gap_by_skill()
    {
        var s = new Scene();
        s.keeper.smoothedGoalieTarget = Vector3fix.zero;
        var target = new Vector3fix(Fix.FromInt(10), Fix.zero, Fix.zero);
        s.keeper.goalkeeping = Fix.one;
        // 0.15 of a gap of 10 is 1.5, and at skill 0 it is 0.02 of 10, or 0.2. The second call
        // still starts from zero, so the method returns the new point without storing it.
        Assert.Equal(new Fix(9830) * Fix.FromInt(10), GoalkeepTaviq.UpdatePerceptionTarget(s.keeper, target).x);
        s.keeper.goalkeeping = Fix.zero;
        Assert.Equal(new Fix(1310) * Fix.FromInt(10), GoalkeepTaviq.UpdatePerceptionTarget(s.keeper, target).x);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.0f, false)] // at grab height he keeps to his line
    public void A_loose_ball_near_him_below_grab_height_draws_him_to_it(float height, bool goesForIt)
    {
        var s = new Scene();
        Vector3fix ball = s.keeper.position + s.team.playingDirection * new Fix(3.9f);
        s.Ball(ball.WithY(new Fix(height)), Vector3fix.zero, s.opponent);
        s.Draws();
        // The first filter step covers 15 percent of the way from where he stands, about 0.585 m
        // of the 3.9 m along the ground.
        Vector3fix expected = s.keeper.position + (ball.WithY(new Fix(height)) - s.keeper.position) * new Fix(9830);
        Assert.Equal(goesForIt, s.keeper.movementTargetPosition.DistanceXZ(expected).Raw < 64);
    }

    [Fact]
    public void A_ball_50_m_away_leaves_his_target_alone()
    {
        var s = new Scene();
        // Gives the target a known value, so that an unwanted change can be seen.
        s.keeper.SetMoveTarget(s.keeper.position, "test", false);
        // The keeper is 1 m out, so a ball 52 m out is 51 m away from him.
        s.Ball(s.Ahead(52, 0), Vector3fix.zero, s.opponent);
        s.Draws();
        Assert.Equal(s.keeper.position, s.keeper.movementTargetPosition);
    }

    [Fact]
    public void In_a_one_on_one_he_comes_further_out()
    {
        var s = new Scene();
        // The nearest mate is 29 m from the keeper and the ball 11 m, and the ball is less than 19
        // m from the goal, which makes it a one-on-one.
        AiFixture.Place(s.mate, 0, (float)s.Ahead(30, 0).z);
        s.Ball(s.Ahead(12, 0), Vector3fix.zero, s.opponent);
        s.match.SetPlayerWithBall(s.opponent, s.opponent, BallState.CONTROLLED, "test");
        s.opponent.SetPosition(s.Ahead(12, 0), "test");
        Assert.True(GoalkeepTaviq.Is1vs1Situation(s.match, s.keeper));
        Fix before = s.keeper.lerpedGKDistance;
        s.Draws();
        // One smoothing step, 0.97 * old + 0.024. Repeated, it approaches 0.024 / 0.03 = 0.8, so
        // the distance changes gradually and does not jump.
        Assert.Equal(before * new Fix(63570) + new Fix(1573), s.keeper.lerpedGKDistance);
        Assert.True(s.keeper.lerpedMaxGKDistance > Defs.MAX_GOALKEEPER_DISTANCE);
    }

    // Ball from well inside to just beyond the 19 m range, each side holding it or neither, and the
    // nearest team-mate nearer the keeper than the ball or farther: the answer is the one the
    // tests give in their plain order, nearest team-mate first.
    [Fact]
    public void The_one_on_one_answer_is_the_plain_one_in_every_case()
    {
        var s = new Scene();
        SoccerPlayer ours = s.team.players[7];
        int yes = 0, no = 0;
        foreach (float ballAhead in new[] { 5f, 18.9f, 19f, 19.1f, 25f })
        foreach (float mateAhead in new[] { 2f, 40f })
        foreach (SoccerPlayer? holder in new[] { null, ours, s.opponent })
        {
            // The other team-mates go 20 m to the side, so that the mate placed next on the centre
            // line is the nearest. He is part of this loop as well, so his own placement has to
            // come after it.
            for (int i = 0; i < s.team.players.Length; i++)
                if (s.team.players[i] != s.keeper) AiFixture.Place(s.team.players[i], 20, (float)s.Ahead(mateAhead + i, 0).z);
            AiFixture.Place(s.mate, 0, (float)s.Ahead(mateAhead, 0).z);
            // Also takes the ball from the holder left over from the previous case.
            s.Ball(s.Ahead(ballAhead, 0), Vector3fix.zero, s.opponent);
            if (holder != null)
            {
                s.match.SetPlayerWithBall(holder, holder, BallState.CONTROLLED, "test");
                holder.SetPosition(s.Ahead(ballAhead + 1, 0), "test"); // just behind the ball, farther from the keeper
            }
            bool plain = PlainOneOnOne(s.match, s.keeper);
            Assert.Equal(plain, GoalkeepTaviq.Is1vs1Situation(s.match, s.keeper));
            if (plain) yes++;
            else no++;
        }
        // Guards against a set of cases that all give the same answer and so compare nothing of
        // interest.
        Assert.True(yes > 0 && no > 0);
    }

    /// <summary>
    /// The reference answer, written in the simplest order. With the ball 5 m out, the nearest mate
    /// 40 m out and no holder, the keeper is 4 m from the ball and 39 m from the mate, so the
    /// answer is yes.
    /// </summary>
    static bool PlainOneOnOne(SoccerMatch match, SoccerPlayer keeper)
    {
        SoccerTeam team = keeper.team!;
        SoccerPlayer? mate = match.ballPath!.GetClosestPlayer(keeper.position, team, true, false, keeper, false);
        // No team-mate to compare with, or the ball in the team's own possession, means no
        // one-on-one.
        if (mate == null || match.teamWithBall == team) return false;
        Vector3fix ball = match.ballGroundPosition;
        // Both comparisons are strict. Raw 1245184 is 19 m, so a ball exactly 19 m from the goal
        // does not count.
        return keeper.DistanceTo(ball) < keeper.DistanceTo(mate.position) && ball.DistanceXZ(team.goalPosition) < new Fix(1245184);
    }

    [Fact]
    public void On_the_follower_the_keeper_makes_no_decision_and_no_draw()
    {
        var s = new Scene(online: true, authority: false);
        s.keeper.SetMoveTarget(s.keeper.position, "test", false);
        // The same shot makes a keeper with authority draw and dive, so the zero below comes from
        // the missing authority.
        s.ShotAtGoal(s.opponent);
        Assert.Equal(0, s.Draws());
        Assert.False(s.keeper.isSliding);
        Assert.Equal(s.keeper.position, s.keeper.movementTargetPosition);
    }
}
