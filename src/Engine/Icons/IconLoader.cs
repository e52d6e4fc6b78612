using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Loads icon sprites by address ("icons/12.png") from the icon folder, asynchronously: the result
/// arrives on the main thread in a later frame, never inside the call. An address that is empty,
/// rooted or leaves the folder is refused. An address with no file gets a generated placeholder
/// (a tile coloured after the address) and a warning, so the game shows something without art
/// files. Sprites are cached by address: every load of one address gives the same sprite.
/// </summary>
public sealed class IconLoader : IFrameSystem
{
    public const int PlaceholderSize = 64;

    private readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    private readonly List<(string address, Action<IconLoadResult> done, int framesLeft)> pending = new();
    private readonly List<(string address, Action<IconLoadResult> done)> running = new();
    private readonly Dictionary<string, int> latency = new(StringComparer.Ordinal);

    private IconLoader(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>The folder icon addresses are read from.</summary>
    public string Folder { get; }

    public FramePhase Phase => FramePhase.AfterUpdate;

    /// <summary>The world's loader, over "icons" beside the program unless one was installed.</summary>
    public static IconLoader For(World world) =>
        world.GetService<IconLoader>() ?? Install(world, Path.Combine(AppContext.BaseDirectory, "icons"));

    public static IconLoader Install(World world, string folder)
    {
        var loader = new IconLoader(folder);
        world.SetService(loader);
        world.AddSystem(loader);
        return loader;
    }

    /// <summary>
    /// How many frames a load of this address takes (1 unless set). Files are small and local, so
    /// loads finish in order; screens are tried against loads that overtake each other with this.
    /// </summary>
    public void SetLatency(string address, int frames) => latency[address] = Math.Max(1, frames);

    /// <summary>
    /// Gives an address a picture drawn by the game, so loads of it succeed without a file (and
    /// without the placeholder's warning). A file at the address is not read once a picture is given.
    /// </summary>
    public void Provide(string address, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (string.IsNullOrWhiteSpace(address)) return;
        cache[address] = sprite;
    }

    /// <summary>Whether the address has its picture already (drawn by the game or loaded before).</summary>
    public bool Has(string address) => cache.ContainsKey(address);

    /// <summary>Start a load; the callback runs in a later frame's update phase.</summary>
    public void LoadAsync(string address, Action<IconLoadResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        address ??= "";
        pending.Add((address, completed, latency.GetValueOrDefault(address, 1)));
    }

    public void Run(World world)
    {
        if (pending.Count == 0) return;
        // loads asked for by these callbacks wait for a later frame, as real loads would
        int write = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var (address, done, framesLeft) = pending[i];
            if (framesLeft <= 1) running.Add((address, done));
            else pending[write++] = (address, done, framesLeft - 1);
        }
        pending.RemoveRange(write, pending.Count - write);
        foreach (var (address, done) in running) done(Resolve(address));
        running.Clear();
    }

    private IconLoadResult Resolve(string address)
    {
        if (cache.TryGetValue(address, out var cached)) return new IconLoadResult(address, IconLoadStatus.Succeeded, cached, null);
        var path = PathOf(address, out var refused);
        if (path == null) return new IconLoadResult(address, IconLoadStatus.Failed, null, refused);
        Sprite sprite;
        if (File.Exists(path))
        {
            var (w, h) = PngSize(path);
            sprite = Sprite.FromFile(address, path, w, h);
        }
        else
        {
            Log.Warning($"[IconLoader] No icon at \"{address}\": a generated placeholder is shown.");
            sprite = Placeholder(address);
        }
        cache[address] = sprite;
        return new IconLoadResult(address, IconLoadStatus.Succeeded, sprite, null);
    }

    /// <summary>The file of an address inside the folder, or null with the reason it is refused.</summary>
    private string? PathOf(string address, out string? refused)
    {
        refused = null;
        if (string.IsNullOrWhiteSpace(address)) { refused = "the address is empty"; return null; }
        if (Path.IsPathRooted(address) || address.Contains('\\') || address.Split('/').Any(p => p == ".." || p.Length == 0))
        {
            refused = "the address leaves the icon folder";
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Folder, address));
        if (!full.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            refused = "the address leaves the icon folder";
            return null;
        }
        return full;
    }

    /// <summary>Width and height from a PNG header; 0 x 0 when the file is not a PNG.</summary>
    private static (int w, int h) PngSize(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return (0, 0);
            return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
        }
        catch (IOException) { return (0, 0); }
        catch (UnauthorizedAccessException) { return (0, 0); }
    }

    /// <summary>A rounded tile in a colour of the address's own, with a lighter inner square.</summary>
    public static Sprite Placeholder(string address)
    {
        uint hash = 2166136261;
        foreach (char c in address) hash = (hash ^ c) * 16777619;
        var (r, g, b) = Hue((hash % 360) / 360f);
        const int n = PlaceholderSize;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                bool corner = (x < 6 || x >= n - 6) && (y < 6 || y >= n - 6) && Dist2(x, y, n) > 36;
                bool inner = x >= n / 4 && x < n * 3 / 4 && y >= n / 4 && y < n * 3 / 4;
                float k = inner ? 1f : 0.7f;
                px[i] = (byte)(r * k * 255);
                px[i + 1] = (byte)(g * k * 255);
                px[i + 2] = (byte)(b * k * 255);
                px[i + 3] = corner ? (byte)0 : (byte)255;
            }
        return Sprite.FromPixels("placeholder " + address, n, n, px);
    }

    private static int Dist2(int x, int y, int n)
    {
        int cx = x < 6 ? 6 : n - 7, cy = y < 6 ? 6 : n - 7;
        return (x - cx) * (x - cx) + (y - cy) * (y - cy);
    }

    private static (float r, float g, float b) Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return (0.35f + 0.55f * r, 0.35f + 0.55f * g, 0.35f + 0.55f * b);
    }
}
