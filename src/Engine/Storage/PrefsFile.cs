using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>The JSON shape of the preferences file; keys are sorted so that saves are stable.</summary>
internal sealed class PrefsFile
{
    public int version { get; set; } = 1;

    public SortedDictionary<string, int>? ints { get; set; }

    public SortedDictionary<string, float>? floats { get; set; }

    public SortedDictionary<string, string>? strings { get; set; }
}
