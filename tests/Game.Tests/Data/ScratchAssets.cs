using Engine;

namespace Game.Tests.Data;

/// <summary>
/// A copy of the shipped assets in a temporary folder, for a test to damage; disposing it deletes
/// the copy and points the (static) asset folder back at the real assets for the tests after.
/// </summary>
internal sealed class ScratchAssets : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly string previousRoot = Assets.Root;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "asset-scratch-" + Guid.NewGuid().ToString("N"));

    public ScratchAssets()
    {
        foreach (var file in Directory.EnumerateFiles(Shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        Assets.Root = previousRoot;
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
