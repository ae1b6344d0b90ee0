using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class SoundDeterminismTests
{
    // Two minutes: long enough for a sound inside a tick to shift a later draw, were it drawn from the match's generator.
    const int Frames = 120 * 60;

    // The match scene as the game plays it, with or without the sound services.
    static (ulong Hash, long Sounds) Play(bool sound)
    {
        AudioTest.DestroyEverything();
        GameLoop.Reset();
        try
        {
            Assert.True(BootServices.TryStart(out _));
            // A seeded computer-against-computer match, which the match scene then plays.
            Assert.True(HeadlessFixtureMatch.TryCreate(10341, 10328, 42, 60, out _, out string? error), error);
            var platform = new HeadlessPlatform();
            if (sound)
                AudioTest.StartServices();
            SceneManager.Register(new MatchScene());
            SceneManager.Register(new StadiumScene());
            SceneManager.LoadScene(MatchScene.Name);
            GameLoop.Run(platform, Frames);
            return (MatchStateHash.Of(MatchManager.currentMatch!), AudioSystem.voicesStarted);
        }
        finally
        {
            AudioTest.DestroyEverything();
            MatchManager.currentMatch = null;
            GameLoop.Reset();
        }
    }

    [Fact]
    public void AMatchWithSoundHasTheHashOfOneWithout()
    {
        var (silentHash, silentSounds) = Play(sound: false);
        var (heardHash, heardSounds) = Play(sound: true);
        // Both have the crowd's loops; only the heard one has whistles, the crowd and contacts.
        Assert.True(heardSounds > silentSounds + 10, heardSounds + " sounds against " + silentSounds);
        Assert.Equal(MatchStateHash.Format(silentHash), MatchStateHash.Format(heardHash));
    }
}
