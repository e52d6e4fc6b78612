using System.Numerics;

namespace Engine;

/// <summary>Draws a primitive shape, or a mesh built at run time, with its materials and simple lighting.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;

    public PrimitiveKind Kind { get; set; } = PrimitiveKind.Box;

    /// <summary>The run-time mesh; setting one makes this renderer draw it.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value != null) Kind = PrimitiveKind.Mesh;
        }
    }

    /// <summary>The shape's box in its own (unscaled) space.</summary>
    public Bounds LocalBounds => Kind switch
    {
        PrimitiveKind.Cylinder or PrimitiveKind.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveKind.Plane => new Bounds(Vector3.Zero, new Vector3(1f, 0f, 1f)),
        PrimitiveKind.Mesh => mesh?.Bounds ?? default,
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };

    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    private protected override void Register(World world) => ComponentRegistry<MeshRenderer>.For(world).Add(this);
    private protected override void Unregister(World world) => ComponentRegistry<MeshRenderer>.For(world).Remove(this);
}
