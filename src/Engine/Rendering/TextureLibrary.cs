namespace Engine;

/// <summary>
/// Pictures that materials name as textures ("_MainTex" holds a name, not pixels): the game
/// registers each picture under its name once, and the host looks a renderer's texture up here to
/// draw it. A name with no picture is drawn in the material's colour alone.
/// </summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);

    private TextureLibrary() { }

    public static TextureLibrary For(World world)
    {
        var library = world.GetService<TextureLibrary>();
        if (library != null) return library;
        library = new TextureLibrary();
        world.SetService(library);
        return library;
    }

    public int Count => pictures.Count;

    /// <summary>Registers the picture under its own name; a second picture of that name replaces the first.</summary>
    public void Register(Sprite picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        pictures[picture.Name] = picture;
    }

    public bool Contains(string name) => pictures.ContainsKey(name);

    public bool TryGet(string? name, out Sprite picture)
    {
        if (name != null && pictures.TryGetValue(name, out var found)) { picture = found; return true; }
        picture = null!;
        return false;
    }
}
