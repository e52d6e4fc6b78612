using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>
/// One element's badge: the picture (named by its shape, drawn in the element's colour when first
/// asked for), the colour and the text that explains it.
/// </summary>
[Serializable]
public sealed class ElementData
{
    [AssetRequired] public ElementType elementType;
    /// <summary>The badge shape: one of <see cref="ElementSprites.Shapes"/>.</summary>
    public string elementSprite = "";
    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color elementColor = Color.White;
    public string description = "";

    [NonSerialized] private Sprite? sprite;

    /// <summary>The badge picture; none when the shape has no drawing.</summary>
    [JsonIgnore] public Sprite? Sprite => sprite ??= ElementSprites.Make(elementSprite, elementColor);
}
