using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The state report: at each checkpoint every deciding field of the match by name, one
/// "name value" line each under a "tick N" line: first the hashed fields in the order the hash reads
/// them, then, under "unhashed.", the deciding fields the hash leaves out
/// (<see cref="MatchStateFields.DecidingNotHashed"/>), so that two reports of one seed can be
/// compared (<see cref="MatchStateReportComparison"/>) and name the field where they part. Each checkpoint is flushed as written, so a run that dies keeps what it reached.
/// </summary>
public sealed class MatchStateReport : IMatchStateVisitor, IDisposable
{
    /// <summary>Ticks between checkpoints: the report and the hash are taken after every this many.</summary>
    public const int CheckpointTicks = 600;

    public const string MatchPrefix = "match ";
    public const string TickPrefix = "tick ";

    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    readonly TextWriter _writer;
    readonly List<string> _parts = new(4);
    string _prefix = "";

    public MatchStateReport(TextWriter writer) => _writer = writer;

    /// <summary>A report written to <paramref name="path"/>, replacing what it held.</summary>
    public static MatchStateReport Create(string path) => new(new StreamWriter(path, false));

    /// <summary>Starts the part of the report of one match, when one report holds several.</summary>
    public void BeginMatch(string label)
    {
        _writer.WriteLine(MatchPrefix + label);
        _writer.Flush();
    }

    /// <summary>Writes the checkpoint after <paramref name="tick"/> ticks.</summary>
    public void Write(SoccerMatch match, int tick)
    {
        _writer.WriteLine(TickPrefix + tick.ToString(Ci));
        MatchStateReport self = this;
        MatchStateFields.Visit(match, ref self);
        MatchStateFields.VisitDeciding(match, ref self);
        _writer.Flush();
    }

    public void Enter(string part, int index, object? owner)
    {
        _parts.Add(index < 0 ? part : part + "[" + index.ToString(Ci) + "]");
        _prefix = string.Join('.', _parts) + ".";
    }

    public void Leave()
    {
        _parts.RemoveAt(_parts.Count - 1);
        _prefix = _parts.Count == 0 ? "" : string.Join('.', _parts) + ".";
    }

    public void Value(string name, int value) => Line(name, value);

    public void Item(string name, int index, int value) => Line(name + "[" + index.ToString(Ci) + "]", value);

    public void Vector(string name, Vector3fix value)
    {
        Line(name + ".x", value.rawX);
        Line(name + ".y", value.rawY);
        Line(name + ".z", value.rawZ);
    }

    void Line(string name, int value) => _writer.WriteLine(_prefix + name + " " + value.ToString(Ci));

    public void Dispose() => _writer.Dispose();
}
