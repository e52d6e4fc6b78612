using Sorvel;

/// <summary>
/// The active scene objects carrying each target tag, gathered at most once a frame and kept in
/// lists that are reused: a wave of brains searching every half second costs one scene walk a
/// frame at most, and no garbage.
/// </summary>
public static class TaggedTargets
{
    private static readonly string[] TagNames = Enum.GetNames<TargetType>();
    private static readonly List<SceneObject>[] lists = NewLists();
    private static readonly int[] gatheredAt = NewStamps();
    private static World? gatheredIn;

    static TaggedTargets() => StaticState.Register(Forget);

    private static List<SceneObject>[] NewLists()
    {
        var l = new List<SceneObject>[Enum.GetValues<TargetType>().Length];
        for (int i = 0; i < l.Length; i++) l[i] = new List<SceneObject>();
        return l;
    }

    private static int[] NewStamps()
    {
        var s = new int[Enum.GetValues<TargetType>().Length];
        Array.Fill(s, -1);
        return s;
    }

    private static void Forget()
    {
        foreach (var l in lists) l.Clear();
        Array.Fill(gatheredAt, -1);
        gatheredIn = null;
    }

    public static string TagOf(TargetType type) =>
        (int)type >= 0 && (int)type < TagNames.Length ? TagNames[(int)type] : type.ToString();

    /// <summary>The active objects tagged for this kind in the current world, as of this frame.</summary>
    public static List<SceneObject> Of(TargetType type)
    {
        int index = (int)type;
        if (index < 0 || index >= lists.Length) return lists[0];
        var world = World.Current;
        if (!ReferenceEquals(gatheredIn, world)) { Forget(); gatheredIn = world; }
        int frame = world.Time.FrameCount;
        var list = lists[index];
        if (gatheredAt[index] == frame) return list;
        gatheredAt[index] = frame;
        list.Clear();
        string tag = TagNames[index];
        // the scene's roots, then the persistent ones, read in place: a crowd's pools make thousands
        // of roots, and copying them for every tag of every frame cost more than the walk
        CollectAll(world.ActiveScene.RootObjects, tag, list);
        CollectAll(world.PersistentObjects, tag, list);
        return list;
    }

    private static void CollectAll(IReadOnlyList<SceneObject> roots, string tag, List<SceneObject> into)
    {
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], tag, into);
    }

    private static void Collect(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy || !obj.HasTagsBelow) return;
        if (obj.Tag == tag) into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, tag, into);
    }
}
