namespace TemplateSystems;

/// <summary>One chosen skill icon of the hero-side menu; never saved.</summary>
public sealed class ItemIconUI
{
    public string Id = "";
    public string IdIcon = "";
    public int Count;
}
