using System.Linq;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Ai.Variants;

[Collection(GlobalStateCollection.Name)]
[Trait("Category", "AiVariants")]
public sealed class AlternativeContactsTests
{
    /// <summary>A home player sliding or heading up the pitch from the centre spot, facing +z,
    /// everybody else parked.</summary>
    sealed class Scene
    {
        public readonly SoccerMatch match = AiFixture.Match();
        public readonly SoccerPlayer slider, opponent;

        public Scene(PlayerState state = PlayerState.SLIDING)
        {
            match.state = SoccerMatch.PLAYING;
            slider = match.home!.players[5];
            opponent = match.away!.players[9];
            AiFixture.Place(slider, 0, 0);
            slider.SetRotation(new Rotation(Fix.zero), "test", true);
            // Moving into whatever stands just ahead: contacts are found along this tick's movement.
            slider.OverrideVelocity(new Vector3fix(Fix.zero, Fix.zero, new Fix(0.2f)));
            slider.SetState(state, "test");
            slider.slideCountdown = 20;
            slider.slideSpeed = new Fix(0.2f);
            slider.slideDir = new Rotation(Fix.zero);
            slider.slideType = KickType.KICK;
            slider.slideConnected = false;
            match.DiscardCurrentHolder(null, "test");
            match.SetBallPositionAndVelocity(AiFixture.At(-30, -30), Vector3fix.zero, "test");
        }

        public void BallAt(float height)
        {
            match.SetBallPositionAndVelocity(new Vector3fix(Fix.zero, new Fix(height), new Fix(0.9f)), Vector3fix.zero, "test");
            match.ballPath!.SetPositionAndVelocity(match.ballPosition, Vector3fix.zero, false, "test");
        }

        /// <summary>The opponent 1.4 m ahead, just beyond touching, turned <paramref name="degrees"/> from the slider's heading.</summary>
        public void OpponentAhead(float degrees, bool holdsBall)
        {
            AiFixture.Place(opponent, 0, 1.4f);
            opponent.ResetVelocity();
            opponent.SetRotation(new Rotation(new Fix(degrees)), "test", true);
            if (holdsBall) match.SetPlayerWithBall(opponent, opponent, BallState.CONTROLLED, "test");
        }

        public bool FreeKickTo(SoccerPlayer taker) =>
            (match.isFreeKick || match.nextState == SoccerMatch.SETPIECE_FREEKICK) && match.setpiece.taker == taker;
    }

    [Theory]
    [InlineData(PlayerState.HEADING, 1.25f, false)]
    [InlineData(PlayerState.HEADING, 1.3f, true)]
    [InlineData(PlayerState.HEADING, 2.5f, false)]
    [InlineData(PlayerState.SLIDING, 1.5f, false)]
    [InlineData(PlayerState.SLIDING, 0.2f, true)]
    public void A_header_strikes_only_between_1_25_and_2_5_m_and_a_slide_only_below_1_5_m(PlayerState state, float height, bool struck)
    {
        var s = new Scene(state);
        s.BallAt(height);
        GameRandom.InitState(1);
        DeflectionsMorvik.UpdateDeflectionsMorvik(s.slider, s.match, "test");
        Assert.Equal(struck, s.match.ballVelocity != Vector3fix.zero);
        Assert.Equal(struck, s.slider.slideConnected);
    }

    [Fact]
    public void Without_a_stick_the_ball_leaves_along_the_slide_at_full_alignment()
    {
        var s = new Scene();
        s.slider.slideDir = new Rotation(Fix.FromInt(30));
        Vector3fix v = DeflectionsMorvik.DeflectedVelocity(s.slider, false, s.match, out ImpactType type);
        Assert.Equal(ImpactType.SLIDE_CONNECT, type);
        Assert.Equal(s.slider.slideDir.vector * Defs.SLIDE_CONNECT_MULTIPLIER, v);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(179.5f, 179.5f)]
    [InlineData(180.5f, -179.5f)]
    [InlineData(-170f, -170f)]
    [InlineData(170f, 170f)]
    [InlineData(180f, 180f)]
    public void The_approach_angle_is_signed_within_a_half_turn(float opponentHeading, float expected)
    {
        Fix theta = DeflectionsMorvik.SignedDegrees(new Rotation(Fix.zero), new Rotation(new Fix(opponentHeading)));
        Assert.InRange((float)theta, expected - 0.01f, expected + 0.01f);
        if (opponentHeading == 180f) Assert.Equal(FixMath.f180, theta);
    }

    // The foul limit is 65° with equal skills: the holder's control against the slider's tackling.
    [Theory]
    [InlineData(65f, true, false)]   // exactly at the limit: no foul by angle, no random booking
    [InlineData(-170f, true, true)]  // nearly head-on, turned the other way: below the limit
    [InlineData(170f, true, false)]  // from the front: fair
    [InlineData(40f, true, true)]
    [InlineData(170f, false, true)]  // a man who could take the ball is always fouled
    public void A_slide_into_an_opponent_is_judged_by_the_approach_angle(float opponentHeading, bool holdsBall, bool foul)
    {
        var s = new Scene();
        s.slider.tackling = new Fix(0.5f);
        s.opponent.control = new Fix(0.5f);
        s.OpponentAhead(opponentHeading, holdsBall);
        Assert.Equal(Fix.FromInt(65), DeflectionsMorvik.FoulLimit(s.slider, s.opponent));
        GameRandom.InitState(11);
        DeflectionsMorvik.CheckSlidePlayerCollisionsMorvik(s.slider, s.match, "test");
        Assert.True(s.slider.slideConnected);
        Assert.Equal(foul, s.FreeKickTo(s.opponent));
    }

    [Theory]
    [InlineData(6553, false)]
    [InlineData(6554, true)]
    public void A_slide_meets_nobody_below_0_1_m_per_tick(int speedRaw, bool meets)
    {
        var s = new Scene();
        s.slider.slideSpeed = new Fix(speedRaw);
        s.OpponentAhead(170f, false);
        DeflectionsMorvik.CheckSlidePlayerCollisionsMorvik(s.slider, s.match, "test");
        Assert.Equal(meets, s.slider.slideConnected);
    }

    /// <summary>The first seed whose first two draws in [1, 100) pass the tests.</summary>
    static int SeedWhere(System.Func<int, int, bool> rolls) => Enumerable.Range(0, 10000).First(seed =>
    {
        GameRandom.InitState(seed);
        int first = GameRandom.Range(1, 100);
        return rolls(first, GameRandom.Range(1, 100));
    });

    [Fact]
    public void A_side_on_slide_on_the_holder_is_a_foul_on_a_low_roll_booked_twice()
    {
        // 100° lies between the limit and the front: a roll below 50 books "no card" and makes it a
        // foul, and the foul then draws its own card, here a yellow. Between the two rolls the
        // holder's ball is knocked on, turned by a draw of its own.
        var s = new Scene();
        s.slider.tackling = new Fix(0.5f);
        s.opponent.control = new Fix(0.5f);
        s.OpponentAhead(100f, true);
        GameRandom.InitState(Enumerable.Range(0, 10000).First(seed =>
        {
            GameRandom.InitState(seed);
            int booking = GameRandom.Range(1, 100);
            GameRandom.Range(-100, 100);
            return booking < 50 && GameRandom.Range(1, 100) < 40;
        }));
        DeflectionsMorvik.CheckSlidePlayerCollisionsMorvik(s.slider, s.match, "test");
        Assert.True(s.FreeKickTo(s.opponent));
        Assert.Equal(1, s.slider.yellowCards);

        var fair = new Scene();
        fair.slider.tackling = new Fix(0.5f);
        fair.opponent.control = new Fix(0.5f);
        fair.OpponentAhead(100f, true);
        GameRandom.InitState(SeedWhere((first, _) => first >= 50));
        DeflectionsMorvik.CheckSlidePlayerCollisionsMorvik(fair.slider, fair.match, "test");
        Assert.False(fair.FreeKickTo(fair.opponent));
        Assert.Equal(0, fair.slider.yellowCards);
        Assert.NotEqual(Vector3fix.zero, fair.match.ballVelocity); // the holder's ball is knocked on
    }

    [Theory]
    [InlineData(1, 0, 1, false)]   // 1 to 39: a yellow
    [InlineData(39, 0, 1, false)]
    [InlineData(39, 1, 1, true)]   // ... a second one sends him off
    [InlineData(40, 0, 0, true)]   // 40 to 49: a red
    [InlineData(49, 0, 0, true)]
    [InlineData(50, 0, 0, false)]  // 50 to 99: no card
    [InlineData(99, 0, 0, false)]
    public void A_foul_draws_its_card_and_gives_a_free_kick(int roll, int yellowsBefore, int yellowsAfter, bool sentOff)
    {
        var s = new Scene();
        s.OpponentAhead(0f, true);
        s.slider.yellowCards = yellowsBefore;
        GameRandom.InitState(SeedWhere((first, _) => first == roll));
        DeflectionsMorvik.FoulPlayer(s.slider, s.opponent, "test");
        Assert.Equal(yellowsAfter, s.slider.yellowCards);
        Assert.Equal(sentOff, s.slider.outOfPlay);
        Assert.True(s.FreeKickTo(s.opponent));
        Assert.Equal(s.opponent.position.WithY(Fix.zero), s.match.setpiece.ballPosition);
    }

    [Fact]
    public void A_slide_countdown_without_a_slide_or_header_state_is_logged_and_play_goes_on()
    {
        var s = new Scene(PlayerState.NEUTRAL);
        s.OpponentAhead(170f, false);
        var errors = new System.Collections.Generic.List<string>();
        void Hear(string message, string stackTrace, LogLevel level)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        EngineLog.messageReceived += Hear;
        bool printing = EngineLog.writeToStandardError;
        EngineLog.writeToStandardError = false;
        try
        {
            DeflectionsMorvik.UpdateDeflectionsMorvik(s.slider, s.match, "test");
        }
        finally
        {
            EngineLog.messageReceived -= Hear;
            EngineLog.writeToStandardError = printing;
        }
        Assert.Equal(["State == NEUTRAL but isSlidng == true"], errors);
        Assert.True(s.FreeKickTo(s.opponent)); // the slide into the man is still judged
    }
}
