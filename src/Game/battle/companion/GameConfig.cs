using System.Globalization;
using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>
/// The game's general tuning: the battle's starting silver, rarity colours, train speeds, the
/// clicker's combo tiers and the element guide. One asset serves both battle managers.
/// </summary>
public sealed class GameConfig : ConfigAsset
{
    /// <summary>Train speed while the battle screen is shown.</summary>
    public float TRAIN_SPEED = 1f;
    public EaseType EaseTypeMovement = EaseType.Linear;
    /// <summary>Train speed on every other screen.</summary>
    public float TRAIN_SPEED_INMENU = 1.5f;
    public EaseType EaseTypeMovementMenu = EaseType.Linear;
    /// <summary>Experience per hero-side level.</summary>
    public int baseExperience = 600;
    public int CountCheckSpawnHero = 5;
    public float factorGrowthExperience = 1.2f;
    /// <summary>Experience per tap of the clicker.</summary>
    public int baseExperiencePerClick = 60;
    /// <summary>Battle silver at every level start.</summary>
    public int silverStart = 20;
    /// <summary>Not read: the house's hit points come from the wall level.</summary>
    public int baseHP = 10;
    public float weaknessFactor = 0.5f;
    public float resistanceFactor = 0.5f;
    /// <summary>The element guide's pages (rich text).</summary>
    public string[] guide =
    {
        "Zombies take <color=#FF2424>50% less damage</color> from the element which they can <color=#FFA500>resist</color>",
        "And receive <color=#33FF00>50% more damage</color> from the counter element",
    };
    /// <summary>Seconds before a clicker combo decays.</summary>
    public float comboDecayTime = 1f;
    public ComboData[] comboTiers =
    {
        new(5, 2f),
        new(50, 3f),
        new(100, 4f),
        new(200, 5f),
        new(500, 6f),
    };
    public Vector3 SpawnPointEnemy = Vector3.Zero;
    public float FactorPos = 1.5f;
    /// <summary>Colours by rarity: cyan, blue, purple, green, yellow, orange, white.</summary>
    [JsonConverter(typeof(HtmlColorArrayJsonConverter))]
    [AssetRequired] public Color[] ColorWithRarity =
    {
        new(0f, 1f, 1f, 1f),
        new(0f, 0f, 1f, 1f),
        new(0.5f, 0f, 1f, 1f),
        new(0f, 1f, 0f, 1f),
        new(1f, 1f, 0f, 1f),
        new(1f, 0.65f, 0f, 1f),
        new(1f, 1f, 1f, 1f),
    };
    /// <summary>Materials by rarity; set by the scene, as materials are not asset data.</summary>
    [JsonIgnore]
    public Material?[] MaterialRarity = Array.Empty<Material?>();
    /// <summary>Where army soldiers jump to when they enter the battle; its z is their battle line.</summary>
    public Vector3 PointBattle = new(0f, 0f, 4.5f);

    /// <summary>
    /// A random colour among all but the last two (with the defaults: cyan, blue, purple, green or
    /// yellow; never orange or white). White when the list has fewer than three colours.
    /// </summary>
    public Color GetRandomColor()
    {
        int top = ColorWithRarity.Length - 2;
        if (top <= 0) return Color.White;
        return ColorWithRarity[World.Current.Rng.Range(0, top)];
    }

    public Material? GetMaterialByRarity(int index)
    {
        if (index >= 0 && index < MaterialRarity.Length) return MaterialRarity[index];
        Log.Error("Invalid rarity index: " + index.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public override void Validate(List<string> problems)
    {
        if (silverStart < 0) problems.Add($"silverStart is {silverStart}; a level cannot start in debt");
        if (ColorWithRarity == null || ColorWithRarity.Length < 3)
            problems.Add("ColorWithRarity needs at least three colours; the random piece colour leaves out the last two");
        if (comboTiers == null) problems.Add("comboTiers is missing");
    }
}
