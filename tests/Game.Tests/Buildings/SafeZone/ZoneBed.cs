/*
 * Builds the scene the zone tests share and leaves it unstepped, so a test can still add planes,
 * attach listeners or remove the config before the controller starts. The constructor sets the
 * battle service first and then makes the registry, camera and light before wiring them into the
 * controller. The static Config and Plane helpers can be used without a bed, as the registry and
 * config tests do. Disposing the bed disposes the world.
 */
using System.Numerics;
using Engine;
using Sorvel;
using Zentor;

namespace Game.Tests.Buildings.SafeZone;

/// <summary>A test world with a fake battle, a plane registry, hole planes and the zone controller with radii 5, 7 and 9.</summary>
public sealed class ZoneBed : IDisposable
{
    public TestWorld Tw { get; } = new();
    public FakeBuildingBattle Battle { get; } = new();
    /// <summary>
    /// Null when the bed is built without a registry, the case in which the controller has no
    /// planes to ask.
    /// </summary>
    public CircularHolePlaneManager? Registry { get; }
    public SafeZoneController Zone { get; }
    public SceneObject Camera { get; }
    public SceneObject Light { get; }

    public ZoneBed(bool withRegistry = true)
    {
        Tw.World.SetService<IBuildingBattle>(Battle);
        if (withRegistry) Registry = new SceneObject("Registry").AddComponent<CircularHolePlaneManager>();
        Camera = new SceneObject("Castle Camera");
        // The camera starts off, so a test that finds it on knows that the controller did it.
        Camera.SetActive(false);
        Light = new SceneObject("Night Light");
        var lightRenderer = Light.AddComponent<MeshRenderer>();
        lightRenderer.SharedMaterial = new Material("Night", new Color(1f, 0.8f, 0.5f, 0.3f));
        // The tint starts with alpha 0, whatever the alpha of the material's own colour.
        lightRenderer.SharedMaterial.SetColor(LightTint.PropertyName, new Color(1f, 1f, 1f, 0f));
        Zone = new SceneObject("SafeZone").AddComponent<SafeZoneController>();
        Zone.safeZoneConfig = Config((1, 5f), (2, 7f), (3, 9f));
        Zone.virtualCamera = Camera;
        Zone.lightInNight = Light;
        Zone.lightInNightRenderer = lightRenderer;
    }

    /// <summary>
    /// Entries are added just as given, unsorted and with duplicates, since the config's handling
    /// of both is under test.
    /// </summary>
    public static SafeZoneConfig Config(params (int level, float radius)[] levels)
    {
        var config = new SafeZoneConfig();
        foreach (var (level, radius) in levels)
            config.zoneData.Add(new SafeZoneLevelData { zoneLevel = level, safeZoneRadius = radius });
        return config;
    }

    /// <summary>
    /// The plane joins a registry when it starts, so a step must follow before queries can find it.
    /// </summary>
    public static CircularHolePlane Plane(string name = "Plane", Vector3 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var plane = obj.AddComponent<CircularHolePlane>();
        plane.meshFilter = obj.AddComponent<MeshRenderer>();
        return plane;
    }

    public void Dispose() => Tw.Dispose();
}
