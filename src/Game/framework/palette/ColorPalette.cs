namespace Zentor;

/// <summary>A list of colours authored as a configuration asset, for the elements that pick one of them.</summary>
public sealed class ColorPalette : ConfigAsset
{
    public List<Color> colors = new();
}
