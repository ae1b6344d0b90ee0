using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Tests.Net;

/// <summary>A fresh online session for each test, with the log lines it writes and a network match to attach.</summary>
public abstract class OnlineSessionTest : IDisposable
{
    protected readonly List<string> _lines = new();

    protected OnlineSessionTest()
    {
        OnlinePlay.Shutdown("test");
        User.InitPrimaryUser();
        Log.lineWritten += _lines.Add;
    }

    public virtual void Dispose()
    {
        Log.lineWritten -= _lines.Add;
        OnlinePlay.live.listeners.sendImmediate = null;
        OnlinePlay.Shutdown("test over");
        MatchManager.currentMatch = null;
    }

    /// <summary>Pumps the transport (and <paramref name="each"/>) until the condition holds or the limit passes (10 s).</summary>
    protected static bool Poll(Func<bool> condition, TimeSpan? limit = null, Action? each = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (limit ?? TimeSpan.FromSeconds(10)))
        {
            FlowController.extraUpdate?.Invoke();
            each?.Invoke();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    protected static SoccerMatch NetworkMatch(string id) =>
        MatchManager.CreateNetworkMatch(new Challenge(ChallengeType.SHORTCODE_INTERNET_FRIENDLY, id, "test"))!;
}
