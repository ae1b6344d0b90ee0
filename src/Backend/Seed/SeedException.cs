using System;

namespace Kestrune.Backend.Seed;

/// <summary>Seed data that can't be served: names the file and the field, and stops start-up.</summary>
public sealed class SeedException : Exception
{
    public SeedException(string file, string field, string problem) : base(file + ": " + field + ": " + problem) { }
}
