/*
 * Creates the basic 3D objects of the host's scenes: solids, a camera and a pair of lights. Each
 * call makes new objects, so calling a helper twice leaves two sets in the scene.
 */
using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>Small helpers the host's scenes compose objects with.</summary>
internal static class SceneKit
{
    public static MeshRenderer Primitive(string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Kind = kind;
        // A material of its own for each primitive, so recolouring one leaves the others alone.
        r.SharedMaterial = new Material(name, color);
        return r;
    }

    public static Camera Camera(Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = position;
        // Turned only after it is placed, since the direction to the target depends on where the
        // camera stands.
        cam.Transform.LookAt(lookAt);
        cam.FieldOfView = fieldOfView;
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        return cam;
    }

    public static void Lights()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(50, -30, 0);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        var sky = new SceneObject("Sky light").AddComponent<Light>();
        // Only this light sets its kind; the sun keeps the component's default.
        sky.Kind = LightKind.Ambient;
        sky.Color = new Color(0.36f, 0.4f, 0.46f);
    }
}
