/// <summary>
/// The look of every figure model by its name: the battle heroes' models ("Hero_Ninja") and the
/// pipe soldiers' ("Troop_Normal"). The 3D models and the portraits read the same table, so a
/// hero's card looks like the hero that stands on the field.
/// </summary>
public static class FigureLooks
{
    public static readonly Color Skin = new(0.98f, 0.82f, 0.66f);

    private static readonly Dictionary<string, FigureLook> ByModel = new()
    {
        ["Hero_Main"] = new(new Color(0.16f, 0.42f, 0.9f), HeadGear.Crown),
        ["Hero_LightningMaster"] = new(new Color(0.55f, 0.45f, 0.95f), HeadGear.Spikes),
        ["Hero_FireMage"] = new(new Color(0.9f, 0.3f, 0.15f), HeadGear.PointedHat),
        ["Hero_Ninja"] = new(new Color(0.2f, 0.2f, 0.24f), HeadGear.Headband),
        ["Hero_Archer"] = new(new Color(0.3f, 0.62f, 0.25f), HeadGear.Feather),
        ["Hero_IceWitch"] = new(new Color(0.55f, 0.85f, 1f), HeadGear.PointedHat),
        ["Hero_Berserker"] = new(new Color(0.62f, 0.18f, 0.14f), HeadGear.Horns),
        ["Hero_Lancer"] = new(new Color(0.85f, 0.7f, 0.25f), HeadGear.Helmet),
        ["Hero_GlacierArcher"] = new(new Color(0.75f, 0.92f, 1f), HeadGear.Hood),
        ["Troop_Normal"] = new(new Color(0.25f, 0.55f, 0.95f), HeadGear.Cap),
        ["Troop_Bonk"] = new(new Color(0.9f, 0.45f, 0.2f), HeadGear.Horns),
        ["Troop_Tanker"] = new(new Color(0.45f, 0.7f, 0.3f), HeadGear.Helmet),
        ["Troop_Speed"] = new(new Color(0.95f, 0.8f, 0.2f), HeadGear.Headband),
        ["Troop_Jump"] = new(new Color(0.7f, 0.35f, 0.85f), HeadGear.Feather),
    };

    public static bool TryGet(string model, out FigureLook look) => ByModel.TryGetValue(model, out look);

    /// <summary>The model name of a battle hero kind.</summary>
    public static string HeroModel(HeroeType kind) => "Hero_" + kind;

    /// <summary>The kind's name as the player reads it: "LightningMaster" is "Lightning Master".</summary>
    public static string DisplayName(HeroeType kind)
    {
        var name = kind == HeroeType.Main ? "Commander" : kind.ToString();
        var spaced = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) spaced.Append(' ');
            spaced.Append(name[i]);
        }
        return spaced.ToString();
    }
}
