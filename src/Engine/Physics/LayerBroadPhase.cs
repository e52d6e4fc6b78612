namespace Engine;

/// <summary>
/// The enabled colliders sorted out by the layer mask a query asks for, so a ray that only meets
/// scenery (the bars' line of sight) tests the few scenery colliders, not every unit of a crowd.
/// Each mask's list keeps the switch-on order of all colliders, so queries answer as a full scan
/// would; a list is rebuilt on its next use after any collider is switched on or off or any object
/// changes layer, which costs one pass over the colliders a frame at most in a steady fight.
/// </summary>
internal sealed class LayerBroadPhase
{
    // a handful of masks are in use at once; past that, the rare extra mask scans everything
    private const int MaxMasks = 8;

    private readonly ComponentRegistry<Collider> colliders;
    private readonly Entry[] entries = new Entry[MaxMasks];
    private int entryCount;
    private int membershipVersion;

    private sealed class Entry
    {
        public int Mask;
        public int MembershipVersion = -1;
        public int LayerVersion = -1;
        public readonly List<Collider> Colliders = new();
    }

    public LayerBroadPhase(ComponentRegistry<Collider> colliders) => this.colliders = colliders;

    private int reserved;

    /// <summary>
    /// Room in every mask's list for this many colliders, the lists of masks not asked for yet
    /// made now too, so the first query of a mask mid-fight makes nothing.
    /// </summary>
    public void Reserve(int count)
    {
        reserved = Math.Max(reserved, count);
        for (int i = 0; i < MaxMasks; i++) (entries[i] ??= new Entry()).Colliders.EnsureCapacity(reserved);
    }

    /// <summary>Call whenever a collider is switched on or off.</summary>
    public void MembershipChanged() => membershipVersion++;

    /// <summary>The enabled colliders whose layer is in the mask, in switch-on order.</summary>
    public IReadOnlyList<Collider> CollidersIn(int layerMask)
    {
        var all = colliders.Items;
        if (layerMask == Physics.AllLayers) return all;
        var entry = EntryFor(layerMask);
        if (entry == null) return all;
        int layerVersion = SceneObject.LayerChanges;
        if (entry.MembershipVersion == membershipVersion && entry.LayerVersion == layerVersion) return entry.Colliders;
        var list = entry.Colliders;
        list.Clear();
        for (int i = 0; i < all.Count; i++)
            if (Layers.InMask(all[i].Layer, layerMask)) list.Add(all[i]);
        entry.MembershipVersion = membershipVersion;
        entry.LayerVersion = layerVersion;
        return list;
    }

    private Entry? EntryFor(int layerMask)
    {
        for (int i = 0; i < entryCount; i++)
            if (entries[i].Mask == layerMask) return entries[i];
        if (entryCount == MaxMasks) return null;
        var entry = entries[entryCount] ??= new Entry();
        entry.Mask = layerMask;
        entryCount++;
        return entry;
    }
}
