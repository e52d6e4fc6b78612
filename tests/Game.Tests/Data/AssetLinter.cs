using Engine;

namespace Game.Tests.Data;

/// <summary>
/// Loads every asset file under a root with the type its place names, and lists every problem:
/// files no type is known for, names used twice, load errors (unknown fields, broken JSON,
/// references that do not resolve) and the assets' own authoring rules.
/// </summary>
internal static class AssetLinter
{
    public static List<string> Lint(string root)
    {
        var problems = new List<string>();
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        foreach (var group in files.GroupBy(Path.GetFileNameWithoutExtension).Where(g => g.Count() > 1))
            problems.Add($"asset name '{group.Key}' is used by {group.Count()} files: {string.Join(", ", group)}");

        var previousRoot = Assets.Root;
        var previousSink = Log.Sink;
        var log = new CapturedLog();
        try
        {
            Assets.Root = root;
            Log.Sink = log;
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var type = AssetKinds.TypeOf(file);
                if (type == null)
                {
                    problems.Add($"{Relative(root, file)}: no asset type is known for this file");
                    continue;
                }
                log.Clear();
                var asset = GameAssets.Load(type, name);
                foreach (var entry in log.Entries.Where(e => e.Level != LogLevel.Info))
                    problems.Add($"{Relative(root, file)}: {entry.Message}");
                if (asset == null)
                {
                    if (log.Entries.Count == 0) problems.Add($"{Relative(root, file)}: did not load");
                    continue;
                }
                var own = new List<string>();
                asset.Validate(own);
                problems.AddRange(own.Select(p => $"{Relative(root, file)}: {p}"));
            }
        }
        finally
        {
            Assets.Root = previousRoot;
            Log.Sink = previousSink;
        }
        return problems;
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file);
}
