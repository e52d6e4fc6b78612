using Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Layering;

/// <summary>
/// The game's sources compiled on their own, with every use of a game type traced to the folder
/// that declares it. Namespaces say nothing about folders here (a namespace spans subsystems), so
/// the compiler's own binding is the one reliable way to tell which folder a file leans on.
/// </summary>
public sealed class GameSourceMap
{
    /// <summary>src/Game, where the subsystem folders are.</summary>
    public string GameFolder { get; }
    public IReadOnlyList<Diagnostic> CompileErrors { get; }

    private readonly List<TypeUse> uses = new();

    public GameSourceMap()
    {
        GameFolder = Path.Combine(FindRepositoryRoot(), "src", "Game");
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(path))
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), parse, path))
            .ToList();
        var usings = GeneratedGlobalUsings();
        trees.Add(CSharpSyntaxTree.ParseText(File.ReadAllText(usings), parse, usings));

        var compilation = CSharpCompilation.Create("Game", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CompileErrors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();

        foreach (var tree in trees)
        {
            if (!IsGameSource(tree.FilePath)) continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes(descendIntoTrivia: true))
                if (node is IdentifierNameSyntax or GenericNameSyntax) Trace(tree.FilePath, node, model);
        }
    }

    /// <summary>Where a file uses a game type declared outside its own folder.</summary>
    public sealed record TypeUse(string File, string Folder, string TypeName, string DeclaredIn, string DeclaringFolder)
    {
        public override string ToString() => $"{File} uses {TypeName} ({DeclaredIn})";
    }

    public IEnumerable<TypeUse> UsesFrom(string folder) => uses.Where(u => u.Folder == folder);

    /// <summary>The top-level folders under src/Game that hold sources.</summary>
    public IReadOnlyList<string> Folders => uses.Select(u => u.Folder).Concat(uses.Select(u => u.DeclaringFolder)).Distinct().Order(StringComparer.Ordinal).ToList();

    private void Trace(string file, SyntaxNode node, SemanticModel model)
    {
        var info = model.GetSymbolInfo(node);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        var type = symbol switch
        {
            IAliasSymbol alias => alias.Target as INamedTypeSymbol,
            INamedTypeSymbol named => named,
            null => null,
            _ => symbol.ContainingType,
        };
        string folder = FolderOf(file);
        // a nested type leans on its outer type's folder as well
        for (; type != null; type = type.ContainingType)
        {
            // a partial type spread over files is reported once per folder, by its first file there
            var foreign = type.Locations
                .Where(l => l.IsInSource && IsGameSource(l.SourceTree!.FilePath))
                .Select(l => l.SourceTree!.FilePath)
                .GroupBy(FolderOf)
                .Where(g => g.Key != folder);
            foreach (var declared in foreign)
                uses.Add(new TypeUse(Relative(file), folder, type.Name, Relative(declared.First()), declared.Key));
        }
    }

    private bool IsGameSource(string path) => path.StartsWith(GameFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !IsBuildOutput(path);

    private bool IsBuildOutput(string path)
    {
        var first = Relative(path).Split(Path.DirectorySeparatorChar)[0];
        return first is "obj" or "bin";
    }

    private string Relative(string path) => Path.GetRelativePath(GameFolder, path);

    /// <summary>The subsystem folder of a source file; files at the top of src/Game count as their own "(top)" folder.</summary>
    private string FolderOf(string path)
    {
        var parts = Relative(path).Split(Path.DirectorySeparatorChar);
        return parts.Length > 1 ? parts[0] : "(top)";
    }

    /// <summary>The global usings the build generated for the game project; the sources rely on them.</summary>
    private string GeneratedGlobalUsings()
    {
        var obj = Path.Combine(GameFolder, "obj");
        var generated = Directory.Exists(obj)
            ? Directory.EnumerateFiles(obj, "Game.GlobalUsings.g.cs", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        return generated ?? throw new InvalidOperationException(
            "No Game.GlobalUsings.g.cs under " + obj + ": build the game project before this test reads its sources");
    }

    /// <summary>The runtime's own assemblies and the engine layer: everything the game project references.</summary>
    private static List<MetadataReference> References()
    {
        // only the shared framework's assemblies: the test's own dependencies (the game among them) stay out
        var runtimeFolder = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var runtime = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetDirectoryName(path) == runtimeFolder);
        return runtime.Append(typeof(World).Assembly.Location)
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToList();
    }

    /// <summary>The folder that holds the solution file, above the running tests.</summary>
    internal static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CastleDefence.slnx"))) return dir.FullName;
        throw new InvalidOperationException("CastleDefence.slnx not found above " + AppContext.BaseDirectory);
    }
}
