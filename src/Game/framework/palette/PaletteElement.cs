namespace Zentor;

/// <summary>Marks an element as coloured from a palette; it holds the palette for the scene's authors.</summary>
public sealed class PaletteElement : Behaviour
{
    public ColorPalette? colorPalette;
}
