using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>
/// A fresh registry with a fake backend and a fake login service that answer on the next frame;
/// <see cref="Frame"/> steps them and then <see cref="Server"/>, as the engine's frame would.
/// </summary>
public sealed class ServiceFixture : IDisposable
{
    public const string LOGIN = "channel";

    GameObject? _server;

    public FakeCentralService central { get; } = new();

    public FakeLoginService login { get; } = new(LOGIN);

    public List<string> lines { get; } = new();

    public ServiceFixture()
    {
        Server.Forget();
        Log.lineWritten += lines.Add;
    }

    /// <summary>Creates the server object, which runs its start-up hook.</summary>
    public ServiceFixture Start()
    {
        _server = new GameObject(Server.CLASS_NAME);
        _server.AddComponent<Server>();
        return this;
    }

    /// <summary>Started, both fakes registered, and stepped until initialised.</summary>
    public ServiceFixture Ready()
    {
        Start();
        Server.RegisterPlatformService(central, "test");
        Server.RegisterPlatformService(login, "test");
        Frame();
        return this;
    }

    /// <summary>Ready and then signed in with authentication.</summary>
    public ServiceFixture Authenticated()
    {
        Ready();
        Server.Login(LOGIN, true, null, "test");
        Frames(3);
        return this;
    }

    public void Frame()
    {
        central.RunDue();
        login.RunDue();
        Server.FrameUpdate();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public bool Logged(string text) => lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.lineWritten -= lines.Add;
        EngineObject.DestroyImmediate(_server);
        Server.Forget();
    }
}
