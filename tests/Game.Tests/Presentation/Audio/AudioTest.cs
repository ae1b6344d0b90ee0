using System;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Audio;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

/// <summary>A fresh headless engine on the null sound device with the game's sound services started, as at launch.</summary>
public abstract class AudioTest : IDisposable
{
    protected readonly HeadlessPlatform Platform;
    protected readonly VolumeSlots Slots = new();

    protected AudioTest()
    {
        DestroyServices();
        GameLoop.Reset();
        Platform = new HeadlessPlatform();
        GameLoop.Start(Platform);
        VolumeSlots.current = Slots;
        AudioServices.Start();
    }

    protected NullAudioDevice Device => (NullAudioDevice)Platform.Audio;

    protected static AudioMixer Master => AudioMixer.Load(AudioHandler.MASTER_MIXER)!;

    protected static SoundBank Bank => SoundBank.shared;

    protected static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            GameLoop.Step();
    }

    protected static float Parameter(AudioMixer mixer, string name)
    {
        Assert.True(mixer.GetFloat(name, out float db), name);
        return db;
    }

    protected float LastFramePeak()
    {
        float peak = 0f;
        foreach (float s in Device.lastMix)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    // The services outlive scenes, so a run before this one may have left them registered.
    static void DestroyServices()
    {
        if (AudioHandler.exists)
            EngineObject.DestroyImmediate(AudioHandler.instance!.gameObject);
        if (MusicPlayer.exists)
            EngineObject.DestroyImmediate(MusicPlayer.instance!.gameObject);
    }

    /// <summary>
    /// Destroys every object of every loaded scene and the services: resetting the engine only
    /// forgets objects, and registries of live objects (the crowd, the player figures) would keep them.
    /// </summary>
    internal static void DestroyEverything()
    {
        DestroyServices();
        for (int i = SceneManager.sceneCount - 1; i >= 0; i--)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
    }

    public void Dispose()
    {
        DestroyEverything();
        VolumeSlots.current = null;
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
