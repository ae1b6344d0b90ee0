using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;

namespace Kestrune.Game.Tests.Debug.Tools;

/// <summary>Every engine log line while it lives, so a scene test can read what was said and fail on any error.</summary>
internal sealed class EngineLogWatch : IDisposable
{
    readonly EngineLogHandler _onLine;

    public EngineLogWatch()
    {
        _onLine = (message, _, level) => lines.Add((level, message));
        EngineLog.messageReceived += _onLine;
    }

    public List<(LogLevel level, string message)> lines { get; } = new();

    public IEnumerable<string> messages => lines.Select(l => l.message);

    public IEnumerable<string> errors => lines.Where(l => l.level >= LogLevel.Error).Select(l => l.message);

    public void Dispose() => EngineLog.messageReceived -= _onLine;
}
