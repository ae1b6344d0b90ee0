using System;
using Kestrune.Engine;
using Kestrune.Game.Match.Input;
using Xunit;

namespace Kestrune.Game.Tests.Match.Input;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InputCollection
{
    // The devices, the mapping and the engine loop are static: these tests take turns with them.
    public const string Name = "Input devices";
}

/// <summary>A headless engine with fresh devices and mapping; <see cref="Script"/> sets what the next frame reads.</summary>
[Collection(InputCollection.Name)]
public abstract class InputFixture : IDisposable
{
    protected const int Width = 1280;
    protected const int Height = 720;
    readonly HeadlessPlatform _platform;

    protected InputFixture()
    {
        Clear();
        EngineLog.writeToStandardError = false;
        _platform = new HeadlessPlatform(width: Width, height: Height);
        GameLoop.Start(_platform);
        Script.touchSupported = true;
    }

    protected ScriptedInputSource Script => _platform.ScriptedInput;

    /// <summary>One displayed frame: the devices are read, then the hand-out runs its per-frame step.</summary>
    protected static void Frame()
    {
        GameLoop.Step();
        JoystickHandler.UpdateAllocation();
    }

    /// <summary>Puts a finger down or moves it, in UI space (y up from the bottom).</summary>
    protected void Finger(int id, float x, float y) => Script.PutFinger(id, x, Height - y);

    static void Clear()
    {
        GameLoop.Reset();
        Engine.Input.Reset();
        JoystickHandler.Reset();
        ControlOptions.Reset();
    }

    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }
}
