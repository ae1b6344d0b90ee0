/*
 * Checks the animation state kept for each player: which clip is chosen, how long it plays, how
 * the body turns, and how many random numbers are drawn. Outfield supplies a player without a
 * model and DrawnOutfield one with a model, since turning and the movement clock run only for a
 * drawn player. Draws measures the random numbers an action takes; drawn and undrawn players have
 * to take the same number, or a match would play differently with models. Most tests set a
 * velocity, rotation or trigger and then call UpdateAnimation, once per tick.
 */
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Match.Controller;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

/// <summary>
/// Draws reads a static counter, so a test running in parallel that also draws would upset the
/// counts; classes in one collection do not run in parallel with each other.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlayerAnimationStateTests : System.IDisposable
{
    public void Dispose() => MatchManager.currentMatch = null;

    static (SoccerMatch match, SoccerPlayer player, PlayerPresentationState state) Outfield(int index = 4)
    {
        SoccerMatch m = MatchFixture.Initialised();
        // The away side does not take the kick-off, so its players idle by drawing.
        SoccerPlayer p = m.away!.players[index];
        // A primary player turns faster, so the team starts without one and tests that need one
        // set it themselves.
        m.away.SetPrimary(null, "test");
        return (m, p, p.presentation!);
    }

    // A bare model is enough: the display half is kept only for a player something draws.
    static PlayerPresentationState Draw(SoccerPlayer p)
    {
        p.AttachVisual(new SoccerPlayerVisual(p, new GameObject("model")));
        return p.presentation!;
    }

    static (SoccerMatch match, SoccerPlayer player, PlayerPresentationState state) DrawnOutfield()
    {
        var (m, p, _) = Outfield();
        return (m, p, Draw(p));
    }

    static int Draws(System.Action act)
    {
        // Takes the difference of a running counter, so draws made during setup do not matter.
        int before = FixMath.randomCount;
        act();
        return FixMath.randomCount - before;
    }

    /// <summary>
    /// Raw 65536 is normal speed and 229376 is 3.5 times that. A header due in 20 ticks is sped up;
    /// one due in 100, or at once, plays at normal speed.
    /// </summary>
    [Theory]
    [InlineData(0, 65536)]
    [InlineData(20, 229376)]
    [InlineData(100, 65536)]
    public void AHeaderDueSoonPlaysFasterButNeverSlower(int ticks, int speedRaw)
    {
        var (_, _, s) = Outfield();
        s.TriggerHeaderAnimation(ticks, "");
        Assert.Equal(speedRaw, s.headerSpeed.Raw);
        Assert.Equal(AnimationID.HEADER, s.topAnimation);
    }

    [Fact]
    public void TheSetUpAndTheResetTakeTheirCountedDraws()
    {
        var (m, p, s) = Outfield();
        // Turns the player first, so that the rotation check after the reset shows the state took
        // it over from him.
        p.SetRotation(new Rotation(Fix.FromInt(90)), "", false);
        Assert.Equal(2, Draws(() => s.Reset("")));
        Assert.Equal(0, s.idleIndex);
        Assert.Equal(AnimationID.IDLE_HANDS, s.topAnimation);
        Assert.Equal(p.rotation, s.rotation);
        Assert.Equal(3, Draws(() => s.Init(m, m.away, p, "")));
        // Init ends with an idle variant chosen, from 1 to 4, whereas Reset leaves the index at 0.
        Assert.InRange(s.idleIndex, 1, 4);
    }

    [Fact]
    public void ACelebrationTakesOneDrawAndOneOfTheThreeClips()
    {
        var (_, _, s) = Outfield();
        Assert.Equal(1, Draws(() => s.TriggerAnimation(AnimationID.CELEBRATE_WIN, "")));
        // The clip is drawn from three neighbouring identifiers, 39 to 41 here and 51 to 53 for
        // the lament, so renumbering AnimationID breaks these ranges.
        Assert.InRange((int)s.mainAnimation, 39, 41);
        Assert.True(s.isAnimating && s.playback.playing);
        Assert.Equal(1, Draws(() => s.TriggerAnimation(AnimationID.LAMENT_LOSS, "")));
        Assert.InRange((int)s.mainAnimation, 51, 53);
    }

    /// <summary>
    /// The two right-sided roles kick with the left foot, the left back with the right. KICK itself
    /// is the right-footed clip, as the clip names below confirm.
    /// </summary>
    [Theory]
    [InlineData("RW", AnimationID.KICK_LEFT)]
    [InlineData("RB", AnimationID.KICK_LEFT)]
    [InlineData("LB", AnimationID.KICK)]
    [InlineData("C1", AnimationID.KICK)]
    public void WingersAndFullBacksKickWithTheirFixedFoot(string role, AnimationID expected)
    {
        var p = new SoccerPlayer { role = role };
        var s = new PlayerPresentationState();
        // Init accepts a null match and team; the role alone decides the foot here.
        s.Init(null, null, p, "");
        s.TriggerAnimation(AnimationID.KICK, "");
        Assert.Equal(expected, s.mainAnimation);
        Assert.Equal(expected == AnimationID.KICK ? "kick_right" : "kick_left", s.playback.clipName);
    }

    /// <summary>
    /// Counts the updates the displayed rotation needs to catch up with a player who has turned by
    /// 180 degrees. The limit of 100 turns a rotation that never arrives into a failed assertion
    /// instead of an endless loop.
    /// </summary>
    static int TicksToTurn(SoccerMatch m, SoccerPlayer p, PlayerPresentationState s)
    {
        s.SetRotation(new Rotation(Fix.zero));
        p.SetRotation(new Rotation(Fix.FromInt(180)), "", false);
        int ticks = 0;
        while (s.rotation != p.rotation && ticks < 100)
        {
            s.UpdateAnimation();
            ticks++;
        }
        return ticks;
    }

    [Fact]
    public void AnAboutTurnTakesTwelveTicksOrSixForThePrimaryAndTheKeeper()
    {
        var (m, p, s) = DrawnOutfield();
        // 180 degrees in 12 ticks averages 15 a tick; the keeper and the primary player average
        // 30.
        Assert.Equal(12, TicksToTurn(m, p, s));
        SoccerPlayer keeper = m.away!.goalie!;
        // The keeper needs a model too, because an undrawn player takes the new rotation without
        // turning through it.
        Assert.Equal(6, TicksToTurn(m, keeper, Draw(keeper)));
        m.away.SetPrimary(p, "test");
        Assert.Equal(6, TicksToTurn(m, p, s));
    }

    [Fact]
    public void MovingNoFasterThanTheLimitCountsAsStanding()
    {
        var (_, p, s) = DrawnOutfield();
        // Moves first, so that the idle index is 0 and the next slow update is a change from
        // moving to standing.
        p._velocity = new Vector3fix(Fix.one, Fix.zero, Fix.zero);
        s.UpdateAnimation();
        Assert.Equal(0, s.idleIndex);
        Assert.True(s.moveSpeed > Fix.zero);
        // The ground speed of this velocity comes out just under the limit (raw 627 of 655).
        p._velocity = new Vector3fix(new Fix(640), Fix.zero, Fix.zero);
        Assert.True(new Vector3fix(new Fix(640), Fix.zero, Fix.zero).magnitude <= Defs.ZERO_MOVEMENT_LIMIT);
        // The movement clock must stop while the player stands, so it is saved here and compared
        // after the update.
        Fix clock = s.moveTime;
        // The one draw picks the idle variant, and only on the change to standing.
        Assert.Equal(1, Draws(s.UpdateAnimation));
        Assert.Equal(Fix.zero, s.moveSpeed);
        Assert.Equal(clock, s.moveTime);
        Assert.InRange(s.idleIndex, 1, 4);
        Assert.False(s.isRunning);
        Assert.Equal(0, Draws(s.UpdateAnimation)); // still standing: no new variant
    }

    /// <summary>
    /// Raw 13107 is 0.2 and 8192 is 0.125, which a run must exceed. The angles of 15 and 25 degrees
    /// lie on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 13107, true)]      // 0.2 straight ahead
    [InlineData(0, 8192, false)]      // exactly 0.125
    [InlineData(25, 13107, false)]    // 25 degrees off the facing
    [InlineData(15, 13107, true)]
    public void RunningNeedsSpeedAndADirectionWithinTwentyDegrees(int degrees, int speedRaw, bool running)
    {
        var (_, p, s) = DrawnOutfield();
        p.SetRotation(new Rotation(Fix.zero), "", true);
        s.SetRotation(new Rotation(Fix.zero));
        // A unit vector turned by the angle and then scaled, so speed and direction vary
        // independently.
        p._velocity = Vector3fix.RotateY(Vector3fix.forward, Fix.FromInt(degrees)) * new Fix(speedRaw);
        s.UpdateAnimation();
        Assert.Equal(running, s.isRunning);
    }

    [Fact]
    public void AnUndrawnPlayerKeepsTheSimulationsHalfAndFacesWhereHeFaces()
    {
        var (_, p, s) = Outfield();
        p.SetRotation(new Rotation(Fix.FromInt(180)), "", false);
        s.TriggerAnimation(AnimationID.STUMBLE, "");
        p._velocity = new Vector3fix(Fix.one, Fix.zero, Fix.zero);
        Fix clock = s.moveTime;
        // A moving player draws nothing, the same as a drawn one.
        Assert.Equal(0, Draws(s.UpdateAnimation));
        Assert.Equal(0, s.idleIndex);
        // Coming to a stand draws an idle variant and the clip goes on, as with a model.
        p._velocity = new Vector3fix(new Fix(640), Fix.zero, Fix.zero);
        Assert.Equal(1, Draws(s.UpdateAnimation));
        Assert.InRange(s.idleIndex, 1, 4);
        Assert.True(s.playback.playing);
        // He faces 180 degrees after two updates, where a drawn player would take twelve.
        Assert.Equal(p.rotation, s.rotation);
        // The movement clock has not advanced, although the first update was made at full
        // velocity.
        Assert.Equal(clock, s.moveTime);
        // The hands of a throw-in follow their ticks without a model as well.
        s.TriggerAnimation(AnimationID.THROW_IN, "");
        for (int i = 0; i < 12; i++) s.UpdateAnimation();
        Assert.Equal(12, s.topTicks);
    }

    /// <summary>
    /// Triggers a clip and counts the updates until its playback stops; the limit of 1000 ends the
    /// loop if it does not.
    /// </summary>
    static int TicksPlaying(PlayerPresentationState s, AnimationID id)
    {
        s.TriggerAnimation(id, "");
        int ticks = 0;
        while (s.playback.playing && ticks < 1000)
        {
            s.UpdateAnimation();
            ticks++;
        }
        return ticks;
    }

    [Fact]
    public void AKickPlaysToItsEndWhileOtherClipsHandBackAQuarterSecondEarly()
    {
        var (_, _, s) = Outfield();
        // The kick is 36 ticks at double speed; the stumble 45 at normal speed.
        Assert.Equal(18, TicksPlaying(s, AnimationID.KICK));
        // A quarter second is 15 ticks, so the stumble stops at 45 - 15 = 30.
        Assert.Equal(30, TicksPlaying(s, AnimationID.STUMBLE));
        // The slide is 60 ticks at double speed: a quarter second of the clip before its end is 23 ticks in.
        Assert.Equal(23, TicksPlaying(s, AnimationID.SLIDE_TACKLE));
        Assert.True(s.isAnimating, "the mode stays until a trigger of IDLE or NONE");
        s.TriggerAnimation(AnimationID.IDLE, "");
        Assert.False(s.isAnimating);
    }

    /// <summary>
    /// The mode and the playback are separate: isAnimating can be true while no clip is playing.
    /// </summary>
    [Fact]
    public void AnIdentifierWithoutAClipPlaysNothingButSetsTheMode()
    {
        var (_, _, s) = Outfield();
        s.TriggerAnimation(AnimationID.PASS, "");
        Assert.True(s.isAnimating);
        Assert.Equal(AnimationID.PASS, s.mainAnimation);
        Assert.False(s.playback.playing);
    }

    [Fact]
    public void AFallRunsThroughLyingAndStandingUpWhileTripped()
    {
        var (_, p, s) = Outfield();
        // The player is put in the tripped state before the trigger, as the chain from falling to
        // standing up is checked for a tripped player.
        p.SetState(PlayerState.TRIPPED, "test");
        s.TriggerAnimation(AnimationID.TRIPPING, "");
        var seen = new System.Collections.Generic.List<AnimationID>();
        for (int i = 0; i < 300 && s.mainAnimation != AnimationID.NONE; i++)
        {
            s.UpdateAnimation();
            // Notes an animation only when it differs from the last one, after the update, so the
            // closing NONE is included before the loop ends.
            if (seen.Count == 0 || seen[^1] != s.mainAnimation) seen.Add(s.mainAnimation);
        }
        Assert.Equal(new[] { AnimationID.TRIPPING, AnimationID.FALLEN_IDLE, AnimationID.STANDING_UP, AnimationID.NONE }, seen);
    }
}
