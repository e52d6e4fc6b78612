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
        return held;
    }

    /// <summary>Puts the behaviours back, at the ends of the lists, in the order they had; those destroyed meanwhile stay out.</summary>
    public void Take()
    {
        if (!Held) return;
        Held = false;
        var lifecycle = world.Lifecycle;
        Append(updates, lifecycle.Updaters);
        Append(fixedUpdates, lifecycle.FixedUpdaters);
        Append(lateUpdates, lifecycle.LateUpdaters);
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
