/*
 * Starts a headless engine for each test and resets it afterwards. The loop, the log and
 * Recorder's journal are static, so the constructor clears leftovers before starting, and tests
 * built on this class must not run at the same time.
 */
using System;
using System.Collections.Generic;

namespace Kestrune.Engine.Tests;

/// <summary>A fresh headless engine per test, with the engine log captured instead of printed.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessPlatform Platform;
    protected readonly List<(LogLevel Level, string Message)> Logged = new();

    protected EngineTest(double frameTime = 1.0 / 60.0)
    {
        GameLoop.Reset();
        EngineLog.Reset();
        Recorder.Journal.Clear();
        EngineLog.writeToStandardError = false;
        // Subscribed after the log's reset and before the start, so messages from starting are
        // captured too.
        EngineLog.messageReceived += (message, _, level) => Logged.Add((level, message));
        Platform = new HeadlessPlatform(frameTime);
        GameLoop.Start(Platform);
    }

    protected static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            GameLoop.Step();
    }

    protected virtual void TearDown()
    {
    }

    public void Dispose()
    {
        TearDown();
        GameLoop.Reset();
        EngineLog.Reset();
        GC.SuppressFinalize(this);
    }
}
