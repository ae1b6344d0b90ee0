/*
 * Steps the shared MusicPlayer frame by frame and checks its title, clip, volume and fade rate.
 * PlayMusic swaps the clip at once, while QueueMusic lets a different playing title fade out
 * first. The second argument is a fade time in seconds, whose reciprocal is the volume change per
 * second; zero means no fade. The player is global state, so the class sits in the global-state
 * collection.
 */
using Kestrune.Engine;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class MusicPlayerTests : AudioTest
{
    const float Frame = 1f / 60f;

    static MusicPlayer Player => MusicPlayer.instance!;

    static AudioSource Source => Player.GetComponent<AudioSource>()!;

    [Fact]
    public void StartupLeavesThePlayerIdleAndStopMusicOfZeroIsSilentTheNextFrame()
    {
        Assert.Equal(SongTitle.NONE, Player.currentTitle);
        Assert.False(Source.isPlaying);

        Player.PlayMusic(SongTitle.MENU, 0f);
        Frames(2);
        Assert.Equal(1f, Source.volume);
        Assert.True(LastFramePeak() > 0.01f);

        Player.StopMusic(0f);
        Frames(1);
        Assert.Equal(SongTitle.NONE, Player.currentTitle);
        Assert.False(Source.isPlaying);
        Assert.Equal(0f, LastFramePeak());
    }

    [Fact]
    public void QueueingThePlayingTitleChangesNothingNotEvenTheRate()
    {
        Player.PlayMusic(SongTitle.MENU, 0.5f);
        Frames(3);
        float volume = Source.volume;
        Player.QueueMusic(SongTitle.MENU, 0.1f);
        // The first call's 0.5 s gives a rate of 1 / 0.5 = 2. Had the queued call taken effect,
        // this would read 1 / 0.1 = 10.
        Assert.Equal(2f, Player.fadeRate);
        Frames(1);
        Assert.Equal(SongTitle.MENU, Player.currentTitle);
        Assert.Equal(volume + 2f * Frame, Source.volume, 4);
    }

    [Fact]
    public void QueueingAnotherTitleFadesTheCurrentOneOutBeforeTheNewOneStartsFromSilence()
    {
        Player.QueueMusic(SongTitle.MENU, 0f);
        Assert.Same(Bank.menuTrack, Source.clip);
        Frames(1);
        Assert.Equal(1f, Source.volume);

        Player.QueueMusic(SongTitle.GOALSCORING, 0.1f);
        Frames(3);
        Assert.Equal(SongTitle.MENU, Player.currentTitle);
        // Three frames at 10 per second take 30 / 60 = 0.5 off full volume, so the old title is
        // still heard.
        Assert.Equal(1f - 30f * Frame, Source.volume, 4);
        // Three more frames bring the volume to zero and swap the clip; the new title's own fade
        // starts only on the frame after.
        Frames(3);
        Assert.Equal(SongTitle.GOALSCORING, Player.currentTitle);
        Assert.Same(Bank.goalScoringTrack, Source.clip);
        Assert.Equal(0f, Source.volume);
        Frames(1);
        Assert.Equal(10f * Frame, Source.volume, 4);
    }

    [Fact]
    public void PlayMusicCutsTheTitleAndFadesTheNewOneInFromZero()
    {
        Player.PlayMusic(SongTitle.GOALSCORING, 0f);
        Frames(2);
        Player.PlayMusic(SongTitle.MENU, 0.5f);
        Assert.Same(Bank.menuTrack, Source.clip);
        Assert.Equal(0f, Source.volume);
        Frames(1);
        Assert.Equal(2f * Frame, Source.volume, 4);
        Assert.True(Source.isPlaying);
    }
}
