using System.Numerics;

namespace Engine;

/// <summary>A directional or ambient light. The host lights the scene with the first directional light and the sum of the ambient ones.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => ComponentRegistry<Light>.For(World).Add(this);
    protected override void OnDisable() => ComponentRegistry<Light>.For(World).Remove(this);
}
