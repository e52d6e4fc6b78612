using System.Text.Json.Serialization;
using Zentor.Upgrades;

namespace Zentor;

/// <summary>Every weapon upgrade the heroes can use.</summary>
public sealed class UpgradesDatabase : ConfigAsset
{
    [AssetRequired] public BaseUpgrade?[] upgrades = Array.Empty<BaseUpgrade?>();

    [JsonIgnore] public BaseUpgrade?[] Upgrades => upgrades;
}
