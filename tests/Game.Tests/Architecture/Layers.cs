using System;
using System.Collections.Generic;
using System.Linq;

namespace Kestrune.Game.Tests.Architecture;

/// <summary>
/// Which assembly sits on which layer and what it may reference: a project references only projects
/// of lower layers (and of those only the ones its row names, where it names any); Raylib, the
/// network library and ASP.NET Core are taken only where their row allows.
/// </summary>
public static class Layers
{
    const string Web = "Microsoft.NET.Sdk.Web";

    static readonly Dictionary<string, (int Layer, string[]? Only)> Rows = new(StringComparer.Ordinal)
    {
        ["Kestrune.Cli"] = (0, []),
        ["Kestrune.Core"] = (0, []),
        ["Kestrune.Protocol"] = (1, ["Kestrune.Core", "Kestrune.Cli"]),
        ["Kestrune.Simulation"] = (2, ["Kestrune.Core", "Kestrune.Protocol"]),
        ["Kestrune.Engine"] = (3, ["Kestrune.Core", "Kestrune.Cli"]),
        ["Kestrune.Backend"] = (3, ["Kestrune.Core", "Kestrune.Cli", "Kestrune.Simulation"]),
        ["Kestrune.Game"] = (4, null),
        ["Kestrune.Backend.Server"] = (5, ["Kestrune.Backend", "Kestrune.Cli"]),
        ["Kestrune.Relay"] = (5, ["Kestrune.Protocol", "Kestrune.Cli"]),
        ["Kestrune.MatchRunner"] = (5, ["Kestrune.Core", "Kestrune.Protocol", "Kestrune.Simulation", "Kestrune.Cli"]),
        ["Kestrune.DataGen"] = (5, null),
        ["Kestrune.Fuzz"] = (5, null),
        ["Kestrune.SoundBank"] = (5, null),
        ["Kestrune.GameRunner"] = (6, null),
        ["Kestrune.Bench"] = (6, null),
    };

    /// <summary>Packages (and shared frameworks) only the named assemblies may take directly.</summary>
    static readonly Dictionary<string, string[]> Packages = new(StringComparer.Ordinal)
    {
        ["Raylib-cs"] = ["Kestrune.Engine"],
        ["LiteNetLib"] = ["Kestrune.Relay", "Kestrune.Game"],
        ["Microsoft.AspNetCore.App"] = ["Kestrune.Backend.Server"],
    };

    /// <summary>Each reference the layers forbid, as "FROM -> TO: why"; none for a sound graph.</summary>
    public static IEnumerable<string> Violations(IEnumerable<ProjectNode> projects)
    {
        foreach (ProjectNode project in projects)
        {
            if (!Rows.TryGetValue(project.Name, out var row))
            {
                yield return project.Name + ": on no layer; give it a row";
                continue;
            }
            foreach (string target in project.Projects)
            {
                if (!Rows.TryGetValue(target, out var to))
                    yield return project.Name + " -> " + target + ": the target is on no layer";
                else if (to.Layer >= row.Layer)
                    yield return project.Name + " -> " + target + ": layer " + row.Layer + " may reference only lower layers, not " + to.Layer;
                else if (row.Only != null && !row.Only.Contains(target))
                    yield return project.Name + " -> " + target + ": may reference only " + (row.Only.Length == 0 ? "nothing" : string.Join(", ", row.Only));
            }
            IEnumerable<string> taken = project.Sdk == Web ? project.Packages.Append("Microsoft.AspNetCore.App") : project.Packages;
            foreach (string package in taken.Where(p => Packages.TryGetValue(p, out string[]? allowed) && !allowed.Contains(project.Name)))
                yield return project.Name + " -> " + package + ": only " + string.Join(", ", Packages[package]) + " may take it";
        }
    }
}
