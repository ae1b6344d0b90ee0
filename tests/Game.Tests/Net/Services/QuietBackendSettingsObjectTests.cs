/*
 * Drives the backend start-up component and an event loop against a backend that refuses requests,
 * and checks that regaining focus ends the pause after a failed poll. The test advances the global
 * GameLoop itself: StepUntil runs frames until a condition holds. GameLoop is reset before and
 * after the test, and the class joins the global-state collection so that it doesn't run in
 * parallel with others there.
 */
using System;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Net.Services;

[Collection(GlobalStateCollection.Name)]
public sealed class QuietBackendSettingsObjectTests : IDisposable
{
    /// <summary>A backend that is down: every request is refused with a server error and its time noted.</summary>
    sealed class DownBackend : IBackendEndpoint
    {
        public readonly Stopwatch clock = Stopwatch.StartNew();
        /// <summary>
        /// Incremented atomically and read through Volatile, so the count stays right even if a
        /// send runs on another thread than the test.
        /// </summary>
        int _requests;
        public int requests => Volatile.Read(ref _requests);

        public Task<BackendResponse> SendAsync(BackendRequest request, CancellationToken cancel)
        {
            Interlocked.Increment(ref _requests);
            return Task.FromResult(new BackendResponse(503, "{}"));
        }

        public string Describe() => "down";
    }

    readonly HeadlessPlatform _platform = new();
    readonly DownBackend _backend = new();

    public QuietBackendSettingsObjectTests()
    {
        GameLoop.Reset();
        GameLoop.Start(_platform);
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Steps the loop before testing the condition, so at least one frame runs even when it already
    /// holds. It then sleeps 2 ms per round and throws once the time is up.
    /// </summary>
    void StepUntil(Func<bool> done, double seconds)
    {
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromSeconds(seconds); Thread.Sleep(2))
        {
            GameLoop.Step();
            if (done()) return;
        }
        throw new Xunit.Sdk.XunitException("timed out");
    }

    [Fact]
    public void Coming_back_into_focus_wakes_a_paused_event_loop_and_logs_nothing()
    {
        var holder = new GameObject("CloudIntegration");
        var lines = new System.Collections.Generic.List<string>();
        try
        {
            var startup = holder.AddComponent<QuietBackendSettingsObject>();
            BackendClient? handed = null;
            startup.Launch(() => _backend, c => handed = c, e => throw e);
            StepUntil(() => handed != null, 5);
            Assert.Same(handed, startup.client);

            var loop = new BackendEventLoop(new BackendGamer(handed!, "g", "token", "Kim"), "private");
            StepUntil(() => loop.pausing, 5);
            // The failed poll pauses two seconds; leaving and regaining the focus cuts that short.
            Log.lineWritten += lines.Add;
            _platform.SimulateFocus(false);
            // A frame must run between the two focus changes so that the loss is processed before
            // the return.
            GameLoop.Step();
            _platform.SimulateFocus(true);
            long woken = _backend.clock.ElapsedMilliseconds;
            // The five-second limit exceeds the two-second pause, so a poll that isn't woken fails
            // on the 1500 ms check below instead of timing out here.
            StepUntil(() => _backend.requests >= 2, 5);
            Assert.True(_backend.clock.ElapsedMilliseconds - woken < 1500, "the poll waited out its pause");
            Assert.Empty(lines);
            loop.Stop();
        }
        finally
        {
            // Removal matches on the same list and method, and does nothing if the handler was
            // never added, so it also suits an early failure.
            Log.lineWritten -= lines.Add;
            EngineObject.DestroyImmediate(holder);
        }
    }
}
