using System.Numerics;

namespace Zentor;

/// <summary>The models built from primitives (enemies, buildings, shots) add their parts this way.</summary>
public static class PrimitiveParts
{
    /// <summary>A child drawn as a primitive of one colour, placed and sized in its parent's space.</summary>
    public static MeshRenderer Add(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }
}
