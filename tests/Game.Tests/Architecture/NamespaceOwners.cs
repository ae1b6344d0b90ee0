using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Kestrune.Game.Tests.Architecture;

/// <summary>
/// Which assembly a namespace belongs to: the one whose name is the longest leading part of it
/// (`Kestrune.Backend.Server.Http` is the server's, `Kestrune.Backend.Storage` the library's). A file
/// declares only namespaces of its own assembly, so a name never says a type lives where it does not
/// and no namespace spans two assemblies.
/// </summary>
public static partial class NamespaceOwners
{
    /// <summary>Every project of the solution, tests included: its assembly name and folder.</summary>
    public static IReadOnlyList<(string Assembly, string Folder)> ReadSolution(string root) =>
        XDocument.Load(Path.Combine(root, "KestruneFootball.slnx")).Descendants("Project")
            .Select(p => Path.GetFullPath(Path.Combine(root, (string)p.Attribute("Path")!)))
            .Select(file => (AssemblyName(file), Path.GetDirectoryName(file)!))
            .ToList();

    /// <summary>The sources of a project folder, without its build output.</summary>
    public static IEnumerable<(string File, string Text)> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Select(f => (f, File.ReadAllText(f)));

    /// <summary>Each declared namespace another assembly owns, as "FILE: namespace N belongs to OWNER, not ASSEMBLY".</summary>
    public static IEnumerable<string> Violations(string assembly, IEnumerable<(string File, string Text)> sources, IReadOnlyCollection<string> assemblies)
    {
        foreach ((string file, string text) in sources)
            foreach (System.Text.RegularExpressions.Match declared in Declaration().Matches(text))
            {
                string ns = declared.Groups[1].Value;
                string? owner = assemblies.Where(a => ns == a || ns.StartsWith(a + ".", StringComparison.Ordinal))
                    .OrderByDescending(a => a.Length).FirstOrDefault();
                if (owner != assembly)
                    yield return file + ": namespace " + ns + " belongs to " + (owner ?? "no assembly") + ", not " + assembly;
            }
    }

    static string AssemblyName(string file) =>
        XDocument.Load(file).Descendants("AssemblyName").Select(e => e.Value).FirstOrDefault() ?? Path.GetFileNameWithoutExtension(file);

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Declaration();
}
