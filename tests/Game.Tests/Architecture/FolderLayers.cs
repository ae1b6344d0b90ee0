using System;
using System.Collections.Generic;
using System.Linq;

namespace Kestrune.Game.Tests.Architecture;

/// <summary>
/// The folders of src/Game that the screens build on, lowest first: the shared helpers, the language
/// layer, the UI toolkit. Each may use only those before it, so what a screen builds on never
/// reaches back into a screen, the flow or another screen's state.
/// </summary>
public static class FolderLayers
{
    static readonly string[] Lower = ["common", "localisation", "ui"];

    /// <summary>Each edge from a lower folder to one not below it, as "FROM -> TO: first use (N uses)".</summary>
    public static IEnumerable<string> EdgesBack(FolderGraph graph) =>
        from edge in graph.Edges
        let level = Array.IndexOf(Lower, edge.Key.From)
        where level >= 0 && !(Array.IndexOf(Lower, edge.Key.To) is var below && below >= 0 && below < level)
        select edge.Key.From + " -> " + edge.Key.To + ": " + edge.Value.First + " (" + edge.Value.Count + (edge.Value.Count == 1 ? " use)" : " uses)");

    /// <summary>The graph's size, its two-way pairs and its cycles, for the record.</summary>
    public static string Summary(FolderGraph graph)
    {
        var pairs = graph.TwoWayPairs();
        var cycles = graph.Cycles();
        return graph.Folders.Count + " folders, " + graph.Edges.Count + " edges; "
            + pairs.Count + " two-way pairs (uses each way): " + string.Join(", ", pairs.Select(p => WithUses(graph, p))) + "; "
            + "cycles: " + (cycles.Count == 0 ? "none" : string.Join("; ", cycles.Select(c => c.Count + " folders (" + string.Join(", ", c) + ")")));
    }

    // "a <-> b" as "a <-> b (3/120)": a's uses of b, then b's uses of a, so the weak way shows.
    static string WithUses(FolderGraph graph, string pair)
    {
        string[] ends = pair.Split(" <-> ");
        return pair + " (" + graph.Edges[(ends[0], ends[1])].Count + "/" + graph.Edges[(ends[1], ends[0])].Count + ")";
    }
}
