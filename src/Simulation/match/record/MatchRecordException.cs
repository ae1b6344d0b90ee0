using System;

namespace Kestrune.Simulation.Match.Record;

/// <summary>A match record that cannot be read or played: the message is the reason, for a log line or a refusal.</summary>
public sealed class MatchRecordException : Exception
{
    public MatchRecordException(string reason) : base(reason) { }
}
