/*
 * Works out which first-level source folders use code from which others. Scan parses the source
 * files, compiles them together in memory, binds each simple name to its symbol and records an
 * edge from the file's folder to the folder that declares the symbol. Files are walked in
 * parallel, each into its own dictionary, and merged under a lock. Callers share the lazy result
 * in OfGame and take its edge strings apart with Split.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Plexmira.Tests.Framework;

/// <summary>
/// Which first-level folders of the game's source name which others' types and members, found by
/// binding every name in a compilation of the source, so a name that matches by chance counts for nothing.
/// </summary>
internal sealed class FolderEdges
{
    /// <summary>
    /// Folder name given to files that lie directly in the source directory.
    /// </summary>
    public const string Root = "(root)";

    private FolderEdges(SortedSet<string> edges, int gameplayOutside, SortedDictionary<string, List<string>> examples)
    {
        Edges = edges;
        GameplayInstanceOutsidePlay = gameplayOutside;
        Examples = examples;
    }

    /// <summary>"from -> to", sorted.</summary>
    public SortedSet<string> Edges { get; }

    /// <summary>Reads of the play screen's holder outside play/ and boot/.</summary>
    public int GameplayInstanceOutsidePlay { get; }

    /// <summary>For each edge, a few of the files and names that make it.</summary>
    public SortedDictionary<string, List<string>> Examples { get; }

    /// <summary>The pairs of folders that name each other both ways, "a <-> b" with a before b.</summary>
    public IReadOnlyList<string> MutualPairs()
    {
        // A mutual pair appears in Edges twice, once each way. The ordinal comparison keeps only
        // the direction whose first name sorts lower, so each pair is listed once.
        var pairs = new List<string>();
        foreach (var e in Edges)
        {
            var (from, to) = Split(e);
            if (string.CompareOrdinal(from, to) < 0 && Edges.Contains(to + " -> " + from)) pairs.Add(from + " <-> " + to);
        }
        return pairs;
    }

    /// <summary>
    /// Expects an edge made by Scan: "ui -&gt; play" gives "ui" and "play", the separator being
    /// four characters long. Text without the separator throws, as the index is then -1.
    /// </summary>
    public static (string From, string To) Split(string edge)
    {
        int i = edge.IndexOf(" -> ", StringComparison.Ordinal);
        return (edge[..i], edge[(i + 4)..]);
    }

    /// <summary>
    /// Lazy runs the scan on first use and lets parallel callers wait for it. An exception from the
    /// scan is kept as well and thrown again at each later use.
    /// </summary>
    private static readonly Lazy<FolderEdges> s_game = new(() => Scan(Path.Combine(EveryScreenTests.RepositoryRoot(), "src", "Plexmira")));

    /// <summary>The game's source, scanned once per test run.</summary>
    public static FolderEdges OfGame => s_game.Value;

    public static FolderEdges Scan(string sourceDir)
    {
        var trees = new List<SyntaxTree>();
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        foreach (var file in Directory.EnumerateFiles(sourceDir, "*.cs", SearchOption.AllDirectories))
        {
            // The prefix checks here and FolderOf look for forward slashes, so Windows separators
            // are replaced first.
            string rel = Path.GetRelativePath(sourceDir, file).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            trees.Add(CSharpSyntaxTree.ParseText(File.ReadAllText(file), options, path: rel));
        }
        // Source files rely on these namespaces without importing them, and obj/ is skipped above,
        // so their names would not bind without this tree. Its own obj/ path keeps it out of the
        // walk below.
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;" +
            " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", options, path: "obj/usings.cs"));

        var refs = new List<MetadataReference>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // The runtime lists the full paths of its assemblies in this one string. Remembering file
        // names, ignoring case, keeps the next loop from referencing a second copy of the same
        // assembly.
        foreach (var p in ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator))
            if (seen.Add(Path.GetFileName(p))) refs.Add(MetadataReference.CreateFromFile(p));
        foreach (var p in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            string name = Path.GetFileName(p);
            // The syntax trees already declare the game's types, so a reference to the built
            // assembly would define them a second time.
            if (name is "Plexmira.dll" or "Plexmira.Tests.dll") continue;
            if (seen.Add(name)) refs.Add(MetadataReference.CreateFromFile(p));
        }
        var compilation = CSharpCompilation.Create("PlexmiraScan", trees, refs,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));

        var edges = new SortedSet<string>(StringComparer.Ordinal);
        var examples = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        int gameplayOutside = 0;
        var gate = new object();
        Parallel.ForEach(trees, tree =>
        {
            string from = FolderOf(tree.FilePath);
            if (tree.FilePath.StartsWith("obj/", StringComparison.Ordinal)) return;
            var model = compilation.GetSemanticModel(tree);
            var local = new Dictionary<string, string>();
            int gameplay = 0;
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not SimpleNameSyntax name) continue;
                var info = model.GetSymbolInfo(name);
                // When a name does not bind to one symbol, for instance after failed overload
                // resolution, the first candidate stands in. Names with no candidate are skipped,
                // and compile errors do not stop the scan.
                var symbol = info.Symbol ?? (info.CandidateSymbols.Length > 0 ? info.CandidateSymbols[0] : null);
                if (symbol == null) continue;
                // An extension method called on a value binds to a reduced form; its declared form
                // is taken instead. OriginalDefinition then does the same for constructed
                // generics, leading from List<int> to List<T>.
                if (symbol is IMethodSymbol { ReducedFrom: { } reduced }) symbol = reduced;
                symbol = symbol.OriginalDefinition;
                // Namespaces, locals and parameters are left out, so a using directive alone makes
                // no edge.
                if (symbol.Kind is not (SymbolKind.NamedType or SymbolKind.Method or SymbolKind.Property or SymbolKind.Field or SymbolKind.Event)) continue;
                if (symbol.Name == "Instance" && symbol.ContainingType?.Name == "Gameplay" && from is not ("play" or "boot")) gameplay++;
                var folders = symbol.Locations.Where(l => l.IsInSource && !l.SourceTree!.FilePath.StartsWith("obj/", StringComparison.Ordinal))
                    .Select(l => FolderOf(l.SourceTree!.FilePath)).Distinct().ToList();
                // Symbols from referenced assemblies have no source folder. A partial type may
                // have several: if one is the user's own there is no edge, otherwise the ordinally
                // first is taken, so the result stays the same from run to run.
                if (folders.Count == 0 || folders.Contains(from)) continue;
                string to = folders.Min(StringComparer.Ordinal)!;
                string edge = from + " -> " + to;
                local.TryAdd(edge, Path.GetFileName(tree.FilePath) + ": " + symbol.ToDisplayString(SymbolDisplayFormat.CSharpShortErrorMessageFormat));
            }
            lock (gate)
            {
                gameplayOutside += gameplay;
                foreach (var (edge, example) in local)
                {
                    edges.Add(edge);
                    if (!examples.TryGetValue(edge, out var list)) examples[edge] = list = [];
                    // Each file offers one example per edge and the first four to arrive are kept.
                    // Which four depends on the order in which the parallel walks finish, so they
                    // suit messages, not comparisons.
                    if (list.Count < 4) list.Add(example);
                }
            }
        });
        return new FolderEdges(edges, gameplayOutside, examples);
    }

    /// <summary>
    /// "play/Board.cs" gives "play", and a path without a slash gives Root.
    /// </summary>
    private static string FolderOf(string relativePath)
    {
        int i = relativePath.IndexOf('/');
        return i < 0 ? Root : relativePath[..i];
    }
}
