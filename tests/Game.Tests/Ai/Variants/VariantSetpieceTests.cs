/*
 * Checks how the computer takes set pieces: the wait before the kick, the goal kick, the penalty,
 * and the pass when a team-mate is free or nobody is. Setpiece builds a match in the wanted state
 * with a taker at the origin and the delay counter at zero. A test then either runs through the
 * wait or writes 90 into the counter, so that the next update takes the kick. The outcome is read
 * from the team's buttons, its control vector and the AI's targetDescription. Both AI classes go
 * through the same tests, picked by the branch flag.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

/// <summary>
/// The tests reseed GameRandom and zero FixMath.randomCount, both static, so they must not run
/// beside other tests that draw random numbers.
/// </summary>
[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public class VariantSetpieceTests
{
    static (SoccerMatch match, SoccerTeam team, SoccerPlayer taker, SecondGenerationAI ai) Setpiece(bool branch, MatchState kind, bool goalie = false)
    {
        SoccerMatch match = AiFixture.Match();
        match.state = kind;
        SoccerTeam team = match.away!;
        SecondGenerationAI ai = VariantFixture.Make(branch, team);
        SoccerPlayer taker = goalie ? team.goalie! : team.players[9];
        AiFixture.Place(taker, 0, 0);
        // A goalkeeper becomes primary only as the taker.
        match.setpiece.SetTaker(taker, "test");
        match.SetPlayerWithBall(taker, taker, BallState.CONTROLLED, "test");
        team.SetPrimary(taker, "test");
        match.setpiece.takerPosition = taker.position;
        // The set piece points the way the team attacks; this is the direction the pass falls back
        // on when there is no receiver.
        match.setpiece.direction = new Rotation(team.playingDirection);
        ai.setpieceDelayCounter = 0;
        return (match, team, taker, ai);
    }

    /// <summary>
    /// The counter goes up by one per update and the kick comes on the update that finds it at 90,
    /// so no button may be down before the 91st.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ninety_ticks_face_the_penalty_spot_and_the_ninety_first_takes_the_kick(bool branch)
    {
        var (_, team, taker, ai) = Setpiece(branch, SoccerMatch.SETPIECE_CENTER);
        // A team-mate about seven metres away gives the final pass somebody to go to.
        AiFixture.Place(team.players[4], 5, -5);
        Vector3fix spot = team.opponent!.penaltySpotPosition;
        for (int tick = 1; tick <= 90; tick++)
        {
            ai.ComputerControl(false);
            Assert.False(VariantFixture.AnyKickButton(team));
            Assert.Equal(tick, ai.setpieceDelayCounter);
            // A dot product above 0.99 between unit vectors means the aim is within about eight
            // degrees of the spot.
            Assert.True(Vector3fix.Dot(team.controlVector, (spot - taker.position).normalized) > new Fix(0.99f));
        }
        ai.ComputerControl(false);
        Assert.True(team.passButton.isPressed);
        Assert.Equal("passing to closest", ai.targetDescription);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_goalkeeper_kicks_long_with_twenty_five_elevate_ticks(bool branch)
    {
        var (_, team, _, ai) = Setpiece(branch, SoccerMatch.SETPIECE_GOALKICK, goalie: true);
        // Starts at the end of the wait, so a single update kicks.
        ai.setpieceDelayCounter = 90;
        ai.ComputerControl(false);
        Assert.True(team.kickButton.isPressed);
        Assert.Equal((AIState.ELEVATING, 25, "goal kick"), (ai.state, ai.elevateFrames, ai.targetDescription));
    }

    // The alternative counts its two penalty draws, the branch does not.
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 6)]
    public void A_penalty_goes_seven_to_fifteen_degrees_off_straight(bool branch, int draws)
    {
        var (match, team, _, ai) = Setpiece(branch, SoccerMatch.SETPIECE_PENALTY);
        match.setpiece.freeKickType = FreeKickType.PENALTY;
        bool left = false, right = false;
        // Forty seeds give enough kicks to see both sides; each round puts the counter back to 90
        // so that it kicks again.
        for (int seed = 1; seed <= 40; seed++)
        {
            GameRandom.InitState(seed);
            ai.setpieceDelayCounter = 90;
            // Zeroed right before the update, and after seeding, so the count covers this one
            // kick.
            FixMath.randomCount = 0;
            ai.UpdateSetpiece();
            Assert.Equal(draws, FixMath.randomCount);
            float off = VariantFixture.DegreesBetween(team.playingDirection, team.controlVector);
            // The range allows 0.2 degrees beyond 7 and 15 for rounding in the fixed-point
            // direction and the angle measured from it.
            Assert.InRange(System.Math.Abs(off), 6.8f, 15.2f);
            left |= off < 0;
            right |= off > 0;
            Assert.True(team.kickButton.isPressed);
            Assert.InRange(ai.elevateFrames, 2, 9);
        }
        Assert.True(left && right, "both sides are taken");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_nobody_free_the_ball_is_passed_along_the_set_piece(bool branch)
    {
        var (match, team, taker, ai) = Setpiece(branch, SoccerMatch.SETPIECE_FREEKICK);
        // The goalkeeper stays in play beside the taker and still gets no pass, so he does not
        // count as a free receiver.
        foreach (SoccerPlayer p in team.players) p.outOfPlay = p != taker && !p.isGoalie;
        ai.setpieceDelayCounter = 90;
        ai.ComputerControl(false);
        Assert.True(team.passButton.isPressed);
        Assert.Equal("passing forward", ai.targetDescription);
        Assert.True(Vector3fix.Dot(team.controlVector, match.setpiece.direction.vector) > new Fix(0.99f));
    }
}
