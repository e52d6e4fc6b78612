namespace Engine;

/// <summary>How a line's texture runs along it: once over the whole line, or repeating per world unit.</summary>
public enum LineTextureMode
{
    Stretch,
    Tile,
}
