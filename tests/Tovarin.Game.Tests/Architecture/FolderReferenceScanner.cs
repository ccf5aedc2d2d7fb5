using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tovarin.Game.Tests.Architecture;

/// <summary>One use of a type or member declared in another top folder of the game's sources.</summary>
internal sealed record FolderReference(string FromFile, int Line, string FromFolder, string ToFile, string ToFolder, string Symbol);

/// <summary>
/// Compiles the game's sources with Roslyn and lists, for every name in them, which source file
/// declares what it binds to. Constants and enum members count too, which the compiled IL no longer shows.
/// </summary>
internal static class FolderReferenceScanner
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovarin.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Tovarin.sln not found above " + AppContext.BaseDirectory);
    }

    public static string GameRoot() => Path.Combine(RepoRoot(), "src", "Tovarin.Game");

    /// <summary>Every reference from one file to a declaration in another file, with both files relative to the game's root.</summary>
    public static IReadOnlyList<FolderReference> Scan(string gameRoot)
    {
        var files = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(gameRoot, f))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        var options = new CSharpParseOptions(LanguageVersion.Preview, preprocessorSymbols: ["RELEASE"]);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, path: f)).ToList();
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; " +
            "global using System.Linq; global using System.Net.Http; global using System.Threading.Tasks;",
            options, path: "GlobalUsings.g.cs"));

        var compilation = CSharpCompilation.Create("Tovarin.Game.Scan", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Source generators (regular expressions) do not run here; their missing halves are the only errors allowed.
        var errors = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795")
            .Take(5).ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("The game's sources do not compile for the scan:\n" + string.Join("\n", errors));
        }

        var found = new ConcurrentBag<FolderReference>();
        Parallel.ForEach(trees.Where(t => t.FilePath.StartsWith(gameRoot, StringComparison.Ordinal)), tree =>
        {
            var model = compilation.GetSemanticModel(tree);
            var from = Relative(gameRoot, tree.FilePath);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax))
                {
                    continue;
                }

                var symbol = model.GetSymbolInfo(node).Symbol;
                var file = symbol == null ? null : DeclaringFile(symbol);
                if (file == null || !file.StartsWith(gameRoot, StringComparison.Ordinal))
                {
                    continue;
                }

                var to = Relative(gameRoot, file);
                if (to == from)
                {
                    continue;
                }

                var line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                found.Add(new FolderReference(from, line, TopFolder(from), to, TopFolder(to), Describe(symbol!)));
            }
        });
        return found.OrderBy(r => r.FromFile, StringComparer.Ordinal).ThenBy(r => r.Line).ToList();
    }

    /// <summary>"core" for "core/ui/Screen.cs"; the file name itself for a file at the root.</summary>
    public static string TopFolder(string relative)
    {
        var slash = relative.IndexOf('/');
        return slash < 0 ? relative : relative[..slash];
    }

    private static bool IsBuildOutput(string root, string file)
    {
        var rel = Relative(root, file);
        return rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal);
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    // A member belongs to the file of its outermost type, so a partial class split over files counts as one.
    private static string? DeclaringFile(ISymbol symbol)
    {
        symbol = symbol switch
        {
            IMethodSymbol { ReducedFrom: { } reduced } => reduced,
            _ => symbol,
        };
        symbol = symbol.OriginalDefinition;
        if (symbol is INamespaceSymbol or ITypeParameterSymbol or ILocalSymbol or IParameterSymbol or IRangeVariableSymbol or ILabelSymbol)
        {
            return null;
        }

        var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
        if (type == null)
        {
            return null;
        }

        while (type.ContainingType != null)
        {
            type = type.ContainingType;
        }

        var location = type.Locations.FirstOrDefault(l => l.IsInSource);
        return location?.SourceTree?.FilePath;
    }

    private static string Describe(ISymbol symbol)
    {
        var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
        // An extension block has no name of its own; its static class has.
        if (type is { Name.Length: 0, ContainingType: { } holder })
        {
            type = holder;
        }

        return type == null || SymbolEqualityComparer.Default.Equals(type, symbol) ? symbol.Name : type.Name + "." + symbol.Name;
    }

    private static List<MetadataReference> References()
    {
        var tpa = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator);
        return tpa.Where(p => p.Length > 0 && !Path.GetFileNameWithoutExtension(p).Equals("Tovarin.Game", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();
    }
}
