/*
 * Holds a Rarity step with its name and two colours in public fields, mirrored by read-only
 * properties that System.Text.Json is told to skip.
 */
using System.Text.Json.Serialization;

namespace Zentor.Combat;

/// <summary>A rarity's name and colours; no behaviour reads it.</summary>
[Serializable]
public sealed class RarityData
{
    public Rarity rarity;
    public string name = "";
    public Color mainColor;
    public Color textColor;

    [JsonIgnore] public Rarity Rarity => rarity;
    [JsonIgnore] public string Name => name;
    [JsonIgnore] public Color MainColor => mainColor;
    [JsonIgnore] public Color TextColor => textColor;
}
