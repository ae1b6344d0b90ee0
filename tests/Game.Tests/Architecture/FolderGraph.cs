using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kestrune.Game.Tests.Architecture;

/// <summary>
/// Which top folder of src/Game uses what another declares. The game's sources are compiled again
/// here against the assemblies the built game references, and every name in code is bound: a type,
/// or a member (method, property, field, event, constructor) declared in another folder is an edge.
/// Comments, strings and an unused <c>using</c> name nothing; a use inside the same namespace does.
/// Files straight in src/Game are the folder "(root)".
/// </summary>
public sealed class FolderGraph
{
    public const string Root = "(root)";

    /// <summary>One use that makes an edge: where it is (from the repository root) and what it names.</summary>
    public readonly record struct Use(string File, int Line, string Names)
    {
        public override string ToString() => File + ":" + Line + " uses " + Names;
    }

    /// <summary>Each edge FROM -> TO with its first use (by file and line) and how many uses it has.</summary>
    public IReadOnlyDictionary<(string From, string To), (Use First, int Count)> Edges { get; }

    public IReadOnlyList<string> Folders { get; }

    FolderGraph(IReadOnlyDictionary<(string, string), (Use, int)> edges, IReadOnlyList<string> folders)
    {
        Edges = edges;
        Folders = folders;
    }

    /// <summary>The top folder a path under src/Game (with '/') belongs to.</summary>
    public static string FolderOf(string pathInGame)
    {
        int slash = pathInGame.IndexOf('/');
        return slash < 0 ? Root : pathInGame[..slash];
    }

    /// <summary>The graph of the sources under <paramref name="game"/> (src/Game, or a test's own folder).</summary>
    public static FolderGraph Read(string game)
    {
        var files = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(game, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        var options = new CSharpParseOptions(LanguageVersion.Latest, DocumentationMode.None, preprocessorSymbols: ["DEV_TOOLS", "RELEASE"]);
        var trees = files.AsParallel().AsOrdered()
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Combine(game, f)), options, f))
            .ToList();
        // The game's project-wide using.
        trees.Add(CSharpSyntaxTree.ParseText("global using Kestrune.Protocol;", options, "(global usings)"));
        var compilation = CSharpCompilation.Create("Kestrune.Game", trees, References(),
            new CSharpCompilationOptions(OutputKind.ConsoleApplication, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));

        // Only names something in the game declares can make an edge; the rest are not bound.
        var declared = new HashSet<string>(trees.SelectMany(DeclaredNames), StringComparer.Ordinal);
        var edges = new ConcurrentDictionary<(string, string), (Use, int)>();
        Parallel.ForEach(trees.Where(t => t.FilePath != "(global usings)"), tree =>
        {
            string from = FolderOf(tree.FilePath);
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
            {
                ISymbol? symbol = node switch
                {
                    SimpleNameSyntax name when declared.Contains(name.Identifier.ValueText) && !(name is IdentifierNameSyntax { IsVar: true }) =>
                        Bound(model.GetSymbolInfo(name)),
                    ImplicitObjectCreationExpressionSyntax created => Bound(model.GetSymbolInfo(created)),
                    _ => null,
                };
                if (symbol == null || InUsingDirective(node)) continue;
                string? to = DeclaringFolder(symbol);
                if (to == null || to == from) continue;
                var use = new Use("src/Game/" + tree.FilePath, 1 + node.GetLocation().GetLineSpan().StartLinePosition.Line, Describe(symbol));
                edges.AddOrUpdate((from, to), (use, 1), (_, was) => (Earlier(was.Item1, use), was.Item2 + 1));
            }
        });
        var folders = files.Select(FolderOf).Distinct().Order(StringComparer.Ordinal).ToList();
        return new FolderGraph(new SortedDictionary<(string, string), (Use, int)>(edges), folders);
    }

    /// <summary>Pairs of folders that each use the other, as "A <-> B".</summary>
    public IReadOnlyList<string> TwoWayPairs() =>
        Edges.Keys.Where(e => string.CompareOrdinal(e.From, e.To) < 0 && Edges.ContainsKey((e.To, e.From)))
            .Select(e => e.From + " <-> " + e.To).ToList();

    /// <summary>The folders that reach each other (strongly connected), the widest group first.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        var next = Folders.ToDictionary(f => f, f => Edges.Keys.Where(e => e.From == f).Select(e => e.To).ToList());
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var groups = new List<IReadOnlyList<string>>();
        void Visit(string folder)
        {
            index[folder] = low[folder] = index.Count;
            stack.Push(folder);
            foreach (string to in next[folder])
            {
                if (!index.ContainsKey(to)) { Visit(to); low[folder] = Math.Min(low[folder], low[to]); }
                else if (stack.Contains(to)) low[folder] = Math.Min(low[folder], index[to]);
            }
            if (low[folder] != index[folder]) return;
            var group = new List<string>();
            string member;
            do { member = stack.Pop(); group.Add(member); } while (member != folder);
            if (group.Count > 1) groups.Add(group.Order(StringComparer.Ordinal).ToList());
        }
        foreach (string folder in Folders.Where(f => !index.ContainsKey(f))) Visit(folder);
        return groups.OrderByDescending(g => g.Count).ToList();
    }

    static ISymbol? Bound(SymbolInfo info) => info.Symbol ?? (info.CandidateSymbols.Length == 1 ? info.CandidateSymbols[0] : null);

    static bool InUsingDirective(SyntaxNode node) => node.FirstAncestorOrSelf<UsingDirectiveSyntax>() != null;

    // The folder whose source declares the symbol: a member's own declaration, or a type's first part.
    static string? DeclaringFolder(ISymbol symbol)
    {
        symbol = symbol switch
        {
            IMethodSymbol { ReducedFrom: { } extension } => extension,
            IAliasSymbol alias => alias.Target,
            _ => symbol,
        };
        symbol = symbol.OriginalDefinition;
        if (symbol is not (INamedTypeSymbol or IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol)) return null;
        if (symbol is IMethodSymbol { PartialDefinitionPart: { } definition }) symbol = definition;
        Location? location = symbol.Locations.Where(l => l.IsInSource).MinBy(l => l.SourceTree!.FilePath, StringComparer.Ordinal);
        if (location == null || location.SourceTree!.FilePath == "(global usings)") return null;
        return FolderOf(location.SourceTree.FilePath);
    }

    static string Describe(ISymbol symbol) =>
        symbol is INamedTypeSymbol ? symbol.Name : (symbol.ContainingType?.Name + "." + symbol.Name).TrimStart('.');

    static Use Earlier(Use a, Use b) =>
        string.CompareOrdinal(a.File, b.File) is var c && (c < 0 || (c == 0 && a.Line <= b.Line)) ? a : b;

    static IEnumerable<string> DeclaredNames(SyntaxTree tree) =>
        tree.GetRoot().DescendantNodes().SelectMany(node => node switch
        {
            BaseTypeDeclarationSyntax type => [type.Identifier.ValueText],
            DelegateDeclarationSyntax @delegate => [@delegate.Identifier.ValueText],
            MethodDeclarationSyntax method => [method.Identifier.ValueText],
            PropertyDeclarationSyntax property => [property.Identifier.ValueText],
            EventDeclarationSyntax @event => [@event.Identifier.ValueText],
            BaseFieldDeclarationSyntax field => field.Declaration.Variables.Select(v => v.Identifier.ValueText),
            EnumMemberDeclarationSyntax member => [member.Identifier.ValueText],
            _ => Array.Empty<string>(),
        });

    // What the game is compiled against: the runtime's assemblies and those of the project and its
    // packages that the built game references, as this test process loads them.
    static IEnumerable<MetadataReference> References()
    {
        var wanted = typeof(GameModule).Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!).ToHashSet(StringComparer.OrdinalIgnoreCase);
        string runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        return ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetDirectoryName(p) == runtime || wanted.Contains(Path.GetFileNameWithoutExtension(p)))
            .Select(p => MetadataReference.CreateFromFile(p));
    }
}
