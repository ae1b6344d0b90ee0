/*
 * Checks the crowd's sound from match state to mixer. Ambience.Targets gives an excitement for
 * each side, Ease moves the current levels towards such targets, and CrowdAmbience turns one level
 * into four loop volumes and a mixer gain. The constructor plays a match, strips it of anything
 * exciting and records the level that remains. The target tests then change one circumstance and
 * compare with that level, often in raw fixed-point units, where 65536 is one.
 */
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class AmbienceTests : AudioTest
{
    readonly SoccerMatch _match;
    /// <summary>
    /// The target of a match with nothing going on. What a goal, a deficit or the ball adds is
    /// measured as the difference from it.
    /// </summary>
    readonly Fix _base;

    public AmbienceTests()
    {
        Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 2, 60, out var run, out string? error), error);
        run!.PlayTicks(900);
        _match = run.match;
        // Must come before the base is read, or the score and ball position left by the played
        // ticks would be counted in it.
        Neutral();
        _base = Ambience.Targets(_match, Now).Home;
        // Both sides rest at the same level, so one field serves for both.
        Assert.Equal(_base, Ambience.Targets(_match, Now).Away);
    }

    /// <summary>
    /// The match clock. Targets takes the time of the last goal, so Now minus one second means a
    /// goal scored one second ago.
    /// </summary>
    Fix Now => _match.timer.GetSeconds();

    // No goal yet, level scores, the ball on the centre spot.
    void Neutral()
    {
        _match.lastScoringTeam = null;
        _match.home!.goals = _match.away!.goals = 0;
        _match.ballPosition = Vector3fix.zero;
    }

    [Fact]
    public void OneSecondAfterAGoalItsSideIsAtOneAndBeforeAnyGoalNeitherSideBuzzes()
    {
        // With no scoring team the goal time has no effect, however recent it is.
        Assert.Equal(_base, Ambience.Targets(_match, Now - Fix.one).Home);

        _match.lastScoringTeam = _match.away;
        var (home, away) = Ambience.Targets(_match, Now - Fix.one);
        Assert.Equal(_base, home);
        // The expected value is one itself, not one on top of the base.
        Assert.Equal(Fix.one, away);
        // Four match seconds on, the buzz has halved.
        Assert.Equal(_base + Fix.half, Ambience.Targets(_match, Now - Fix.FromInt(4)).Away);
    }

    [Fact]
    public void AThreeGoalDeficitAtHalfTheMatchAddsRaw19661()
    {
        // At one tick a frame, 5,400 ticks are half of the three clock minutes.
        _match.timer.SetTickMultiplier(1f);
        _match.timer.SetTicks(5400);
        Assert.Equal(32768, _match.timer.GetMatchCompletionTimeFraction().Raw);

        _match.away!.goals = 3;
        var (home, away) = Ambience.Targets(_match, Now);
        // The trailing side gains deficit / 5 times the fraction played: 3/5 of 0.5 is 0.3, and
        // 0.3 × 65536 = 19660.8, which rounds to 19661.
        Assert.Equal(19661, (home - _base).Raw);
        Assert.Equal(_base, away);
        // Five goals and more count as five: the whole fraction played.
        _match.away.goals = 9;
        Assert.Equal(32768, (Ambience.Targets(_match, Now).Home - _base).Raw);
    }

    [Fact]
    public void TheBallFiveMetresFromAGoalExcitesTheAttackingSupportersByPointEight()
    {
        Vector3fix awayGoal = _match.away!.goalPosition;
        // The goal may lie at either end of the pitch, so the sign of its Z decides which way
        // leads onto the field.
        int towardsCentre = awayGoal.rawZ > 0 ? -1 : 1;
        _match.ballPosition = new Vector3fix(awayGoal.rawX, 0, awayGoal.rawZ + towardsCentre * 5 * 65536);
        var (home, away) = Ambience.Targets(_match, Now);
        // The ball is near the away goal, so the home side gains. 0.8 × 65536 = 52428.8, and the
        // expected raw value is the whole number below.
        Assert.Equal(52428, (home - _base).Raw);
        Assert.Equal(_base, away);
    }

    [Fact]
    public void BothTargetsAtOneDriveTheCrowdToItsRoar()
    {
        var crowd = CrowdAmbience.Create(Bank);
        // These levels are static and are eased from their present value, so they start from a
        // known zero.
        Ambience.currentHomeAmbience = Ambience.currentAwayAmbience = Ambience.currentAmbience = Fix.zero;
        for (int i = 0; i < 2000; i++) Ambience.Ease(Fix.one, Fix.one);
        // The overall level approaches the sum of both sides, about 2 here.
        Assert.Equal(2f, (float)Ambience.currentAmbience, 1);
        Assert.Equal(1f, (float)Ambience.currentHomeAmbience, 2);

        crowd.SetCrowdAmbience((float)Ambience.currentAmbience);
        // A level near 2 gives the same volumes as level 1 does in the band test below.
        Assert.Equal(new[] { 0f, 0f, 0f, 1f }, Volumes(crowd));
        Assert.Equal(CrowdAmbience.MAX_VOLUME, Parameter(AudioMixer.Load(GameMixers.CROWD_MIXER)!, GameMixers.AMBIENCE_VOLUME));
    }

    /// <summary>
    /// The loops peak at 0.25, 0.5, 0.75 and 1, and neighbours blend in between: 0.3 is a fifth of
    /// the way from 0.25 to 0.5, hence 0.8 and 0.2. The gain is -20 + 15 × level, so 0.3 gives
    /// -15.5 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, -20f)]
    [InlineData(0.25f, 1f, 0f, 0f, 0f, -16.25f)]
    [InlineData(0.3f, 0.8f, 0.2f, 0f, 0f, -15.5f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0f, -12.5f)]
    [InlineData(0.75f, 0f, 0f, 1f, 0f, -8.75f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, -5f)]
    public void TheLoopsCrossFadeByBand(float exc, float ca1, float ca2, float ca3, float ca4, float db)
    {
        var crowd = CrowdAmbience.Create(Bank);
        crowd.SetCrowdAmbience(exc);
        float[] volumes = Volumes(crowd);
        float[] expected = { ca1, ca2, ca3, ca4 };
        for (int k = 0; k < 4; k++) Assert.Equal(expected[k], volumes[k], 4);
        Assert.Equal(db, Parameter(AudioMixer.Load(GameMixers.CROWD_MIXER)!, GameMixers.AMBIENCE_VOLUME), 4);
    }

    [Fact]
    public void TheCrowdStartsSilentWithItsLoopsRunningAndIsHeardOnceExcited()
    {
        var crowd = CrowdAmbience.Create(Bank);
        Assert.True(CrowdAmbience.exists);
        Frames(2);
        Assert.Equal(0f, LastFramePeak());
        crowd.SetCrowdAmbience(0.5f);
        // The new volumes are heard only once further frames have been mixed.
        Frames(2);
        Assert.True(LastFramePeak() > 0.01f);
        EngineObject.DestroyImmediate(crowd.gameObject);
        Assert.False(CrowdAmbience.exists);
    }

    /// <summary>
    /// The loops are found as children by name, so the array follows the order of LoopNames.
    /// </summary>
    static float[] Volumes(CrowdAmbience crowd)
    {
        var volumes = new float[4];
        for (int k = 0; k < 4; k++)
            volumes[k] = crowd.transform.Find(CrowdAmbience.LoopNames[k])!.gameObject.GetComponent<AudioSource>()!.volume;
        return volumes;
    }
}
