namespace Engine;

/// <summary>
/// A behaviour's place in the frame's update lists is where it was made. A copy made ahead of its
/// use (a pool filled with its scene, so the fight makes nothing) would therefore run before
/// everything made between the scene's build and its first use, and a fight's outcome depends on
/// who moves first in a frame. Holding the copy's places takes its behaviours out of the lists
/// (keeping their order); <see cref="Take"/> puts them back at the lists' ends, where a copy made
/// at that moment would have gone, and the frames run as they did when the copy was made on demand.
/// </summary>
public sealed class HeldUpdatePlaces
{
    private readonly World world;
    private readonly List<Behaviour> updates = new();
    private readonly List<Behaviour> fixedUpdates = new();
    private readonly List<Behaviour> lateUpdates = new();

    private HeldUpdatePlaces(World world) => this.world = world;

    /// <summary>Whether the places are still held (until <see cref="Take"/>).</summary>
    public bool Held { get; private set; }

    /// <summary>
    /// Takes the update places of every behaviour on the object and under it. Call it right after
    /// the object is made: its behaviours are then the lists' last entries, so a frame pass under
    /// way is not disturbed by their leaving.
    /// </summary>
    public static HeldUpdatePlaces Hold(SceneObject obj)
    {
        var held = new HeldUpdatePlaces(obj.World) { Held = true };
        var members = new HashSet<Behaviour>(ReferenceEqualityComparer.Instance);
        Collect(obj, members);
        var lifecycle = obj.World.Lifecycle;
        Extract(lifecycle.Updaters, members, held.updates);
        Extract(lifecycle.FixedUpdaters, members, held.fixedUpdates);
        Extract(lifecycle.LateUpdaters, members, held.lateUpdates);
        foreach (var b in members)
            if (b.InUpdateLists) lifecycle.HoldOut(b);
        return held;
    }

    /// <summary>Puts the behaviours back, at the ends of the lists, in the order they had; those destroyed meanwhile stay out.</summary>
    public void Take()
    {
        if (!Held) return;
        Held = false;
        var lifecycle = world.Lifecycle;
        GiveNewPlaces(lifecycle);
        Append(updates, lifecycle.Updaters);
        Append(fixedUpdates, lifecycle.FixedUpdaters);
        Append(lateUpdates, lifecycle.LateUpdaters);
    }

    /// <summary>
    /// New places at the lists' ends, in the order of the old ones: the three held lists are each in
    /// that order, so they are merged as they stand (a behaviour in two of them counted once).
    /// </summary>
    private void GiveNewPlaces(Lifecycle lifecycle)
    {
        int u = 0, f = 0, l = 0;
        while (true)
        {
            long next = long.MaxValue;
            if (u < updates.Count) next = Math.Min(next, updates[u].UpdateOrder);
            if (f < fixedUpdates.Count) next = Math.Min(next, fixedUpdates[f].UpdateOrder);
            if (l < lateUpdates.Count) next = Math.Min(next, lateUpdates[l].UpdateOrder);
            if (next == long.MaxValue) return;
            Behaviour? b = null;
            if (u < updates.Count && updates[u].UpdateOrder == next) b = updates[u++];
            if (f < fixedUpdates.Count && fixedUpdates[f].UpdateOrder == next) b = fixedUpdates[f++];
            if (l < lateUpdates.Count && lateUpdates[l].UpdateOrder == next) b = lateUpdates[l++];
            if (!b!.Destroyed) lifecycle.PutBackAtEnd(b);
        }
    }

    private static void Collect(SceneObject obj, HashSet<Behaviour> into)
    {
        foreach (var c in obj.ComponentList)
            if (c is Behaviour b) into.Add(b);
        foreach (var child in obj.Transform.ChildList) Collect(child.SceneObject, into);
    }

    // the members leave the list in place order; the list keeps its room, so putting them back grows nothing
    private static void Extract(List<Behaviour> list, HashSet<Behaviour> members, List<Behaviour> into)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var b = list[read];
            if (members.Contains(b)) into.Add(b);
            else list[write++] = b;
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static void Append(List<Behaviour> held, List<Behaviour> list)
    {
        foreach (var b in held)
            if (!b.Destroyed) list.Add(b);
        held.Clear();
    }
}
