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

    /// <summary>
    /// The screens' folders still use each other both ways in these pairs (the weaker way is the one
    /// to cut next); any other two use each other one way at most. A folder mostly uses only those
    /// before it in this order: data, Net, match, presentation, app, cards, hud, competitions, menus,
    /// scenes, debug, testscenes, then the files in src/Game itself.
    /// </summary>
    public static readonly string[] PairsLeft =
    [
        "Net <-> app", "Net <-> competitions", "Net <-> data", "Net <-> match", "app <-> cards", "app <-> competitions",
        "app <-> data", "app <-> hud", "app <-> match", "app <-> menus", "cards <-> competitions", "cards <-> menus",
        "competitions <-> data", "competitions <-> hud", "competitions <-> match", "competitions <-> menus",
    ];

    /// <summary>The most folders one cycle holds today; a cycle must not grow past it.</summary>
    public const int WidestCycle = 9;

    /// <summary>Each two-way pair not in <see cref="PairsLeft"/>, with its first use each way.</summary>
    public static IEnumerable<string> NewPairs(FolderGraph graph) =>
        from pair in graph.TwoWayPairs().Except(PairsLeft)
        let ends = pair.Split(" <-> ")
        select pair + ": " + graph.Edges[(ends[0], ends[1])].First + "; " + graph.Edges[(ends[1], ends[0])].First;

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
