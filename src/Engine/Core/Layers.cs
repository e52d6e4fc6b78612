namespace Engine;

/// <summary>The layer table: 32 layers by number, named ones looked up by name.</summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string[] names = new string[Count];

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[6] = "Interactable";
        names[7] = "Ground";
        names[8] = "Obstacle";
        names[9] = "SpawnObject";
        names[10] = "Enemy";
        names[11] = "Player";
        names[12] = "Slot";
        names[13] = "Wall";
        names[14] = "Projectile";
    }

    /// <summary>The layer number of a name, or −1 when the table has no such layer.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) =>
        layer is >= 0 and < Count ? names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
