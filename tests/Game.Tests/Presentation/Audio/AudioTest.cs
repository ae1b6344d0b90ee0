using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Presentation.Audio;
using Xunit;

namespace Kestrune.Game.Tests.Presentation.Audio;

/// <summary>A fresh headless engine on the null sound device with the settings and the sound services started, in the shell's order.</summary>
public abstract class AudioTest : IDisposable
{
    protected readonly HeadlessPlatform Platform;

    protected AudioTest()
    {
        DestroyServices();
        GameLoop.Reset();
        Platform = new HeadlessPlatform();
        GameLoop.Start(Platform);
        StartServices();
    }

    /// <summary>The settings (at their defaults), then the music player, then the sound service, as the flow controller creates them.</summary>
    internal static void StartServices()
    {
        ServiceTemplates.Register();
        if (!Options.exists) ResourceTemplates.Instantiate("Singletons/Options");
        Options.ResetOptionsToDefault("test");
        ResourceTemplates.Instantiate(MusicPlayer.TEMPLATE);
        ResourceTemplates.Instantiate(AudioHandler.TEMPLATE);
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
        if (Options.exists)
            EngineObject.DestroyImmediate(Options.instance!.gameObject);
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
        Options.ResetOptionsToDefault("test");
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
