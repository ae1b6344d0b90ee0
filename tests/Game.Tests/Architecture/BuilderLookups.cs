using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Kestrune.Game.Tests.Architecture;

/// <summary>
/// Reads the game's source for look-ups by name or path (<c>SafeFind</c>, <c>Transform.Find</c>,
/// <c>GameObject.Find</c>) whose every step names an object the code itself builds. Every scene
/// object is made in code, so such a look-up could have been a reference the builder hands over: a
/// rename breaks it only at run time. Names are string literals or string constants; a path pieced
/// together at run time is not read.
/// </summary>
internal static partial class BuilderLookups
{
    /// <summary>One look-up of built objects: the file (from the repository root), its line and the path.</summary>
    public readonly record struct Lookup(string File, int Line, string Path)
    {
        public override string ToString() => File + ":" + Line + " finds \"" + Path + "\"";
    }

    // A file that makes scene objects; every name it spells may be one it builds.
    [GeneratedRegex(@"new GameObject\(|RectTransform\.Create\(|UiBuilder\.\w+\(")]
    private static partial Regex BuildsObjects();

    [GeneratedRegex(@"""((?:[^""\\]|\\.)*)""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"\bconst string\s+([^;]+);")]
    private static partial Regex ConstDeclaration();

    [GeneratedRegex(@"(\w+)\s*=\s*""([^""]*)""")]
    private static partial Regex ConstPart();

    // The path is the first argument, whole: a literal or a (dotted) constant, then ',' or ')'.
    [GeneratedRegex(@"(?:\bSafeFind(?:AndDisable)?(?:<[\w.]+>)?|\.Find)\(\s*(?:""([^""]*)""|([A-Za-z_][\w.]*))\s*[,)]")]
    private static partial Regex LookupCall();

    /// <summary>Every look-up in src/ whose every step is a name the code builds.</summary>
    public static IReadOnlyList<Lookup> Find(string root)
    {
        var files = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar)
                        && !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText);
        var constants = Constants(files.Values);
        var built = new HashSet<string>(StringComparer.Ordinal);
        foreach (string text in files.Values.Where(t => BuildsObjects().IsMatch(t)))
            foreach (RegexMatch literal in StringLiteral().Matches(text))
                built.Add(literal.Groups[1].Value);

        var found = new List<Lookup>();
        foreach (var (file, text) in files)
            foreach (RegexMatch call in LookupCall().Matches(text))
                foreach (string path in Paths(call, constants))
                    if (path.TrimStart('/') is { Length: > 0 } relative && relative.Split('/').All(built.Contains))
                        found.Add(new Lookup(file, 1 + text.AsSpan(0, call.Index).Count('\n'), path));
        return found;
    }

    static IEnumerable<string> Paths(RegexMatch call, ILookup<string, string> constants)
    {
        if (call.Groups[1].Success) return [call.Groups[1].Value];
        string name = call.Groups[2].Value;
        return constants[name[(name.LastIndexOf('.') + 1)..]];
    }

    // Every string constant by its name; a name declared twice holds both values.
    static ILookup<string, string> Constants(IEnumerable<string> texts) =>
        texts.SelectMany(t => ConstDeclaration().Matches(t))
            .SelectMany(d => ConstPart().Matches(d.Groups[1].Value))
            .ToLookup(p => p.Groups[1].Value, p => p.Groups[2].Value);
}
