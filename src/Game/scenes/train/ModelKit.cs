using Zentor;

/// <summary>Primitive parts for the train and the rooms, each a child placed in its parent's space.</summary>
internal static class ModelKit
{
    public static SceneObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.SharedMaterial = new Material(name, color);
        return part;
    }

    /// <summary>A rail drawn as a line through its points, in the rail's own space.</summary>
    public static RailSegment Rail(Transform parent, string name, bool looping, Color color, params Vector3[] points)
    {
        var rail = new SceneObject(name, parent);
        var line = rail.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = 0.5f;
        line.StartColor = line.EndColor = color;
        line.SetPositions(points);
        foreach (var p in points) new SceneObject("Point", rail.Transform).Transform.LocalPosition = p;
        var segment = rail.AddComponent<RailSegment>();
        segment._parentPoint = rail.Transform;
        segment._isLooping = looping;
        segment.RefreshPoints();
        return segment;
    }
}
