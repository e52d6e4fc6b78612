using Zentor;

/// <summary>The 3D view behind the screens: light, the camera rig's three views, and the field the battle is fought on.</summary>
public static class MainView
{
    /// <summary>The menu's field lies left of the battle board (x 0 to 39), so its road and trees never stand on cells.</summary>
    private const float MenuFieldX = -34f;

    public static void Build()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(50, -30, 0);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        var sky = new SceneObject("Sky light").AddComponent<Light>();
        sky.Kind = LightKind.Ambient;
        sky.Color = new Color(0.38f, 0.42f, 0.5f);

        var rig = new SceneObject("CameraController").AddComponent<CameraController>();
        rig._cameraBuild = View("Build Camera", new Vector3(0f, 25f, -8f), 66f);
        rig._cameraBattle = View("Battle Camera", new Vector3(0f, 20f, -5f), 66f);
        // made last, so it is the live view until the battle picks one
        rig._cameraMenu = View("Menu Camera", new Vector3(MenuFieldX, 14f, -22f), 38f);

        Primitive("Field", PrimitiveKind.Plane, new Vector3(MenuFieldX, 0f, 6f), new Vector3(30f, 1f, 44f), new Color(0.34f, 0.6f, 0.29f));
        Primitive("Road", PrimitiveKind.Plane, new Vector3(MenuFieldX, 0.02f, 6f), new Vector3(4f, 1f, 44f), new Color(0.62f, 0.5f, 0.34f));
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(MenuFieldX + side * (7f + i % 3 * 2.5f), 0f, -4f + i * 5f);
            Primitive("Tree trunk", PrimitiveKind.Cylinder, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.6f, 0.4f), new Color(0.45f, 0.3f, 0.18f));
            Primitive("Tree top", PrimitiveKind.Cone, at + new Vector3(0f, 2.1f, 0f), new Vector3(1.8f, 1.8f, 1.8f), new Color(0.2f, 0.45f, 0.22f));
        }
    }

    private static Camera View(string name, Vector3 position, float pitch)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        cam.FieldOfView = 50f;
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        return cam;
    }

    private static void Primitive(string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Kind = kind;
        r.SharedMaterial = new Material(name, color);
    }
}
