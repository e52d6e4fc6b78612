using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>A lit ground with a few primitives, a label and a button that reacts to a click.</summary>
public static class TestScene
{
    public static void Build(World world)
    {
        SceneKit.Lights();
        SceneKit.Camera(new Vector3(0, 9, -12), new Vector3(0, 0, 1));
        SceneKit.Primitive("Ground", PrimitiveKind.Plane, Vector3.Zero, new Vector3(16, 1, 24), new Color(0.36f, 0.62f, 0.3f));
        SceneKit.Primitive("Red box", PrimitiveKind.Box, new Vector3(2.5f, 0.75f, 0), new Vector3(1.5f), new Color(0.85f, 0.25f, 0.2f));
        SceneKit.Primitive("Blue ball", PrimitiveKind.Sphere, new Vector3(-2.5f, 0.75f, 0), new Vector3(1.5f), new Color(0.25f, 0.4f, 0.9f));
        SceneKit.Primitive("Tower", PrimitiveKind.Cylinder, new Vector3(0, 1, 3), new Vector3(1f, 1f, 1f), new Color(0.8f, 0.8f, 0.75f));
        SceneKit.Primitive("Roof", PrimitiveKind.Cone, new Vector3(0, 2.5f, 3), new Vector3(1.4f, 1f, 1.4f), new Color(0.7f, 0.3f, 0.2f));
        SceneKit.Primitive("Zombie", PrimitiveKind.Capsule, new Vector3(-1, 1, -3), new Vector3(0.8f), new Color(0.45f, 0.6f, 0.35f));
    }
}
