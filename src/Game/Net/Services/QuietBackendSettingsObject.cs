using System;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Engine;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The backend client's start-up component, on the same object as the backend integration: it holds
/// the client's settings, builds the client root when asked and hands it over on the main thread, and
/// passes the application's focus changes to the client without writing a log line.
/// </summary>
public sealed class QuietBackendSettingsObject : Behaviour
{
    public BackendClientSettings settings { get; } = new();

    public MainThreadQueue mainThread { get; } = new();

    public BackendClient? client { get; private set; }

    /// <summary>Builds the endpoint off the main thread (opening a store takes a moment) and hands the client over on it.</summary>
    public void Launch(Func<IBackendEndpoint> createEndpoint, Action<BackendClient> handOver, Action<Exception> failed)
    {
        AwaitedAnswers.Begin();
        Task.Run(createEndpoint).ContinueWith(made =>
        {
            AwaitedAnswers.End();
            mainThread.Post(() =>
            {
                if (made.Exception != null)
                {
                    failed(made.Exception.GetBaseException());
                    return;
                }
                client = new BackendClient(made.Result, settings, mainThread);
                handOver(client);
            });
        }, TaskScheduler.Default);
    }

    protected override void OnEnable() => Application.focusChanged += OnApplicationFocus;

    protected override void OnDisable() => Application.focusChanged -= OnApplicationFocus;

    protected override void Update() => mainThread.RunPending();

    internal void OnApplicationFocus(bool focused) => client?.OnApplicationFocus(focused);
}
