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
    public IReadOnlyList<string> CompileErrors { get; }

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
        // what the source generators wrote for that build (the asset reader's metadata): the sources call it
        foreach (var generated in GeneratedSources(usings))
            trees.Add(CSharpSyntaxTree.ParseText(File.ReadAllText(generated), parse, generated));

        var compilation = CSharpCompilation.Create("Game", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // the signatures bound whole; the method bodies only as far as the names traced below, each of
        // which must bind (compiling every body as well doubled the binding for nothing the map uses)
        var errors = Errors(compilation.GetDeclarationDiagnostics()).ToList();

        var declared = DeclaredNames(trees);
        // the files bound two at a time (a compilation answers from several threads; more threads cost
        // more processor time than they save), kept in file order
        var sources = trees.Where(t => IsGameSource(t.FilePath)).ToList();
        var perFile = new (List<TypeUse> Uses, List<string> Errors)[sources.Count];
        Parallel.For(0, sources.Count, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i =>
        {
            var tree = sources[i];
            var found = (new List<TypeUse>(), new List<string>());
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes(descendIntoTrivia: true))
                if (node is SimpleNameSyntax name and (IdentifierNameSyntax or GenericNameSyntax) && declared.Contains(name.Identifier.ValueText))
                    Trace(tree.FilePath, name, model, found.Item1, found.Item2);
            perFile[i] = found;
        });
        foreach (var (fileUses, fileErrors) in perFile)
        {
            uses.AddRange(fileUses);
            errors.AddRange(fileErrors);
        }
        CompileErrors = errors;
    }

    /// <summary>
    /// Every name the sources declare (types, members, parameters, locals, aliases), and the few that
    /// stand for a declared one under another name. A name that is none of these can only bind to the
    /// runtime's or the engine's own symbols, which the map leaves out, so it is not looked up.
    /// </summary>
    private static HashSet<string> DeclaredNames(IEnumerable<SyntaxTree> trees)
    {
        // "var" names the type it stands for, "value" a setter's own parameter
        var names = new HashSet<string>(StringComparer.Ordinal) { "var", "value" };
        foreach (var tree in trees)
            foreach (var token in tree.GetRoot().DescendantTokens())
            {
                if (!token.IsKind(SyntaxKind.IdentifierToken)) continue;
                bool declares = token.Parent is not SimpleNameSyntax || token.Parent.Parent is NameEqualsSyntax { Parent: UsingDirectiveSyntax };
                if (!declares) continue;
                var text = token.ValueText;
                names.Add(text);
                // an attribute is named without its suffix where it is used
                if (text.EndsWith("Attribute", StringComparison.Ordinal)) names.Add(text[..^"Attribute".Length]);
            }
        return names;
    }

    /// <summary>Where a file uses a game type declared outside its own folder.</summary>
    public sealed record TypeUse(string File, string Folder, string TypeName, string DeclaredIn, string DeclaringFolder)
    {
        public override string ToString() => $"{File} uses {TypeName} ({DeclaredIn})";
    }

    public IEnumerable<TypeUse> UsesFrom(string folder) => uses.Where(u => u.Folder == folder);

    /// <summary>The top-level folders under src/Game that hold sources.</summary>
    public IReadOnlyList<string> Folders => uses.Select(u => u.Folder).Concat(uses.Select(u => u.DeclaringFolder)).Distinct().Order(StringComparer.Ordinal).ToList();

    private void Trace(string file, SimpleNameSyntax node, SemanticModel model, List<TypeUse> into, List<string> errors)
    {
        var info = model.GetSymbolInfo(node);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        if (symbol == null && MustBind(node))
            errors.AddRange(Errors(model.GetDiagnostics(node.Span)).DefaultIfEmpty($"{node.GetLocation()}: '{node.Identifier.ValueText}' binds to nothing"));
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
                into.Add(new TypeUse(Relative(file), folder, type.Name, Relative(declared.First()), declared.Key));
        }
    }

    private static IEnumerable<string> Errors(IEnumerable<Diagnostic> diagnostics) =>
        diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString());

    /// <summary>A name in code (not in a comment's reference, a directive, nameof or an alias being declared) binds to something in a sound compile.</summary>
    private static bool MustBind(SimpleNameSyntax node) =>
        !node.IsPartOfStructuredTrivia() && node.Identifier.ValueText != "nameof" && node.Parent is not NameEqualsSyntax { Parent: UsingDirectiveSyntax };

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

#if DEBUG
    private const string BuildConfiguration = "Debug";
#else
    private const string BuildConfiguration = "Release";
#endif

    /// <summary>The global usings the build generated for the game project; the sources rely on them.</summary>
    private string GeneratedGlobalUsings()
    {
        var obj = Path.Combine(GameFolder, "obj");
        // the build this test was compiled in wrote the game's files too; the other configuration's may be stale
        var ownBuild = Path.Combine(obj, BuildConfiguration);
        var generated = Directory.Exists(ownBuild)
            ? Directory.EnumerateFiles(ownBuild, "Game.GlobalUsings.g.cs", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        if (generated == null && Directory.Exists(obj))
            generated = Directory.EnumerateFiles(obj, "Game.GlobalUsings.g.cs", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
        return generated ?? throw new InvalidOperationException(
            "No Game.GlobalUsings.g.cs under " + obj + ": build the game project before this test reads its sources");
    }

    /// <summary>The source generators' output of the build whose global usings are read, which the project writes out.</summary>
    private static IEnumerable<string> GeneratedSources(string globalUsings)
    {
        var generated = Path.Combine(Path.GetDirectoryName(globalUsings)!, "generated");
        return Directory.Exists(generated)
            ? Directory.EnumerateFiles(generated, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();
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
