/*
 * Turns the solution file and its project files into ProjectNode records, which the layer tests
 * check. ReadSolution lists the projects and Read parses each one, naming it and its references
 * through AssemblyName.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Xml.Linq;

namespace Kestrune.Game.Tests.Architecture;

/// <summary>One project of the solution as its project file declares it: its SDK, the projects and packages it references.</summary>
public sealed record ProjectNode(string Name, string Sdk, IReadOnlyList<string> Projects, IReadOnlyList<string> Packages)
{
    /// <summary>The solution's projects outside tests/, each named by its assembly.</summary>
    public static IReadOnlyList<ProjectNode> ReadSolution(string root)
    {
        XDocument solution = XDocument.Load(Path.Combine(root, "KestruneFootball.slnx"));
        // Test projects are left out by the path as written in the solution file, so the match
        // needs forward slashes and lower case.
        return solution.Descendants("Project")
            .Select(p => (string)p.Attribute("Path")!)
            .Where(path => !path.StartsWith("tests/", StringComparison.Ordinal))
            .Select(path => Read(Path.GetFullPath(Path.Combine(root, path))))
            .ToList();
    }

    /// <summary>
    /// Include paths are relative to the project's folder. Each referenced project file is opened
    /// too, so that a reference carries the same assembly name as that project's own node.
    /// Framework references join the packages, as one table in Layers rules both.
    /// </summary>
    static ProjectNode Read(string file)
    {
        XElement project = XDocument.Load(file).Root!;
        string folder = Path.GetDirectoryName(file)!;
        return new ProjectNode(
            AssemblyName(project, file),
            (string?)project.Attribute("Sdk") ?? "",
            project.Descendants("ProjectReference")
                .Select(r => Path.GetFullPath(Path.Combine(folder, (string)r.Attribute("Include")!)))
                .Select(referenced => AssemblyName(XDocument.Load(referenced).Root!, referenced))
                .ToList(),
            project.Descendants("PackageReference").Select(r => (string)r.Attribute("Include")!)
                .Concat(project.Descendants("FrameworkReference").Select(r => (string)r.Attribute("Include")!))
                .ToList());
    }

    static string AssemblyName(XElement project, string file) =>
        project.Descendants("AssemblyName").Select(e => e.Value).FirstOrDefault() ?? Path.GetFileNameWithoutExtension(file);
}
