/*
 * Drives the sound service through the static calls the game uses and reads the outcome from the
 * mixer, the voice counters or the null device's mix. The base class starts a fresh engine and
 * fresh services for each test, so counts begin at zero. Option changes reach the mixer only when
 * a frame runs. Where clips are picked at random, the tests also compare the random state, which
 * shows whether a draw was made.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class AudioHandlerTests : AudioTest
{
    static AudioHandler Handler => AudioHandler.instance!;

    static AudioSource SystemSource => Handler.GetComponent<AudioSource>()!;

    /// <summary>
    /// From 0.1 to 1 the gain is 50 × (option - 1), so 0.5 gives -25 dB. At 0.05 that line would
    /// give -47.5, but the channel is silenced at -80, and values above 1 stay at 0 dB.
    /// </summary>
    [Theory]
    [InlineData(0.05f, -80f)]
    [InlineData(0.1f, -45f)]
    [InlineData(0.5f, -25f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void AnEffectsOptionSetsTheEffectsChannelInDecibels(float option, float db)
    {
        Options.SetFloat(OptionID.EffectsVolume, option, "test");
        Frames(1);
        Assert.Equal(db, Parameter(Master, "EffectsVolume"), 3);
    }

    [Fact]
    public void TheFirstFrameAfterStartupAppliesBothVolumesEvenAtZeroAndLaterFramesOnlyChanges()
    {
        // Zero is the telling case: a service that took zero as its last sent value would see no
        // change and leave the mixer untouched.
        Options.SetFloat(OptionID.EffectsVolume, 0f, "test");
        Options.SetFloat(OptionID.MusicVolume, 0f, "test");
        Frames(1);
        Assert.Equal(Decibels.Silent, Parameter(Master, "EffectsVolume"));
        Assert.Equal(Decibels.Silent, Parameter(Master, "MusicVolume"));

        // An unchanged option is not sent again; a changed one is.
        Master.SetFloat("EffectsVolume", -10f);
        Options.SetFloat(OptionID.MusicVolume, 1f, "test");
        Frames(1);
        Assert.Equal(-10f, Parameter(Master, "EffectsVolume"));
        Assert.Equal(0f, Parameter(Master, "MusicVolume"));
    }

    [Fact]
    public void ASecondWhoahWithinHalfASecondPlaysAndDrawsNothing()
    {
        // Longer than the 31 frames that clear the limit below, so the first call cannot be held
        // back by it.
        Frames(40);
        AudioHandler.CrowdWhoah();
        Assert.Equal(1, AudioSystem.voicesStarted);
        Assert.Contains(AudioSystem.lastStarted, Bank.crowdWhoahs);
        var state = Handler.randomState;

        Frames(20);
        AudioHandler.CrowdWhoah();
        Assert.Equal(1, AudioSystem.voicesStarted);
        // A refused call leaves the random state alone, so it does not shift which clips are
        // picked later.
        Assert.Equal(state, Handler.randomState);

        // The wait runs from the last whoah that played: 20 + 11 = 31 frames. Had the refused call
        // restarted it, 11 frames would be too few.
        Frames(11);
        AudioHandler.CrowdWhoah();
        Assert.Equal(2, AudioSystem.voicesStarted);
    }

    [Fact]
    public void AnInactiveSourceAMissingSourceOrAnEmptySetPlaysNothing()
    {
        var player = new GameObject("player");
        SetHRTF.Equip(player);
        var source = player.GetComponent<AudioSource>();
        var state = Handler.randomState;

        Assert.Null(Handler.PlayRandom(Array.Empty<AudioClip>(), source));
        Assert.Null(Handler.PlayRandom(null, source));
        // From here on the clip sets are filled, and it is the source that is inactive, absent or
        // without an object.
        player.SetActive(false);
        AudioHandler.KickShoot(player);
        AudioHandler.Bounce(player, 1f);
        AudioHandler.KickPass(new GameObject("no source"));
        AudioHandler.Tackle(null);
        Assert.Equal(0, AudioSystem.voicesStarted);
        // The source and the set are checked before a clip is drawn, so none of these calls uses
        // up a random number.
        Assert.Equal(state, Handler.randomState);

        // The same player now sounds, so being inactive was what kept it quiet.
        player.SetActive(true);
        AudioHandler.KickShoot(player);
        Assert.Contains(AudioSystem.lastStarted, Bank.kickShoots);
        Assert.Equal(AudioHandler.CHANNEL_EFFECTS, source!.outputAudioMixerGroup!.name);
        Assert.Equal(0.25f, source.spatialBlend);
        Assert.True(source.spatialize);
        // The parameter number is also the array index, so the expected values below are in
        // parameter order.
        float[] spatializer = new float[6];
        for (int i = AudioSource.RoomParameter; i <= AudioSource.BypassCurvesParameter; i++)
            Assert.True(source.GetSpatializerFloat(i, out spatializer[i]));
        Assert.Equal(new[] { 0f, (float)ROOMSIZE.Large, -96f, 12f, 1f, 1f }, spatializer);
    }

    [Fact]
    public void MenuSoundsPlayTheirClipsAndTheOrchestralHitLeavesTheSourceAt08()
    {
        AudioHandler.UIClick4();
        Assert.Same(Bank.Menu("ui_click3"), AudioSystem.lastStarted);
        // Put off its normal value first, to show that a click sets the pitch back to 1.
        SystemSource.pitch = 1.5f;
        AudioHandler.UIClick();
        Assert.Same(Bank.Menu("ui_click"), AudioSystem.lastStarted);
        Assert.Equal(1f, SystemSource.pitch);
        Assert.Equal(1f, SystemSource.volume);

        AudioHandler.OrchHit();
        AudioHandler.LevelUp();
        Assert.Same(Bank.Menu("level_up"), AudioSystem.lastStarted);
        // LevelUp plays through the same source without restoring the volume, so the 0.8 from
        // OrchHit remains.
        Assert.Equal(0.8f, SystemSource.volume);
    }

    [Fact]
    public void SoundsReachTheNullDevicesMix()
    {
        Frames(1);
        AudioHandler.Whistle();
        Frames(2);
        // Only the last frame's mix is measured, so the whistle must still be sounding in the
        // second frame.
        Assert.True(LastFramePeak() > 0.05f);
    }
}
