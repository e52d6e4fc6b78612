using System.Numerics;

namespace Engine;

/// <summary>The lighting the host draws with this frame, gathered from the enabled lights.</summary>
public readonly record struct SceneLighting(Vector3 Direction, Color DirectionalColor, Color AmbientColor)
{
    /// <summary>Used when the scene has no light at all: a soft light from above and in front.</summary>
    public static readonly SceneLighting Default = new(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), new Color(0.8f, 0.8f, 0.8f), new Color(0.35f, 0.35f, 0.38f));

    public static SceneLighting Gather(World world)
    {
        var lights = ComponentRegistry<Light>.For(world).Items;
        if (lights.Count == 0) return Default;
        Vector3? dir = null;
        var dirColor = Color.Black;
        float ar = 0f, ag = 0f, ab = 0f;
        bool anyAmbient = false;
        // by index: the host gathers every frame, and a foreach over the read-only list would box its enumerator
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind == LightKind.Directional)
            {
                if (dir != null) continue;
                dir = l.Direction;
                dirColor = l.Color * l.Intensity;
            }
            else
            {
                anyAmbient = true;
                ar += l.Color.R * l.Intensity; ag += l.Color.G * l.Intensity; ab += l.Color.B * l.Intensity;
            }
        }
        var ambient = anyAmbient ? new Color(ar, ag, ab) : Default.AmbientColor;
        return new SceneLighting(dir ?? Default.Direction, dir != null ? dirColor with { A = 1f } : Color.Black, ambient);
    }
}
