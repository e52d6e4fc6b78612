using Zentor;

/// <summary>
/// The scene's registry of hole planes: the safe-zone controller sets or animates the hole of every
/// active plane through it and asks whether a point lies in any zone. A plane counts as active
/// while it exists, its object is active in the scene and the component is enabled.
/// </summary>
public sealed class CircularHolePlaneManager : MonoSingleton<CircularHolePlaneManager>
{
    public List<CircularHolePlane?> registeredSafeZones = new();
    public event Action<CircularHolePlane>? OnSafeZoneRegistered;
    public event Action<CircularHolePlane>? OnSafeZoneUnregistered;
    public event Action? OnActiveSafeZonesChanged;

    protected override void Start() => AutoRegisterSafeZones();

    private static bool IsActive(CircularHolePlane? plane) => plane.IsAlive() && plane!.IsActiveAndEnabled;

    public void RegisterSafeZone(CircularHolePlane? safeZone)
    {
        if (!safeZone.IsAlive() || registeredSafeZones.Contains(safeZone)) return;
        registeredSafeZones.Add(safeZone);
        OnSafeZoneRegistered?.Invoke(safeZone!);
        OnActiveSafeZonesChanged?.Invoke();
    }

    public void UnregisterSafeZone(CircularHolePlane? safeZone)
    {
        if (safeZone is null || !registeredSafeZones.Remove(safeZone)) return;
        OnSafeZoneUnregistered?.Invoke(safeZone);
        OnActiveSafeZonesChanged?.Invoke();
    }

    /// <summary>Registers every plane active in the scene.</summary>
    public void AutoRegisterSafeZones()
    {
        foreach (var plane in World.FindObjectsOfType<CircularHolePlane>())
            if (plane.IsActiveAndEnabled) RegisterSafeZone(plane);
    }

    public List<CircularHolePlane> GetActiveSafeZones()
    {
        var list = new List<CircularHolePlane>();
        foreach (var plane in registeredSafeZones)
            if (IsActive(plane)) list.Add(plane!);
        return list;
    }

    public List<CircularHolePlane?> GetAllRegisteredSafeZones() => new(registeredSafeZones);

    public bool IsPointInAnySafeZone(Vector3 point)
    {
        // by index and without a list: the hero and the trees ask this often
        for (int i = 0; i < registeredSafeZones.Count; i++)
        {
            var plane = registeredSafeZones[i];
            if (IsActive(plane) && plane!.IsPointInSafeZone(point)) return true;
        }
        return false;
    }

    /// <summary>The active plane nearest in 3D; the first of equal distances wins; none without an active plane.</summary>
    public CircularHolePlane? FindNearestSafeZone(Vector3 point)
    {
        CircularHolePlane? nearest = null;
        float best = float.MaxValue;
        foreach (var plane in registeredSafeZones)
        {
            if (!IsActive(plane)) continue;
            float distance = Vector3.DistanceSquared(plane!.Transform.Position, point);
            if (distance < best)
            {
                best = distance;
                nearest = plane;
            }
        }
        return nearest;
    }

    public List<CircularHolePlane> GetSafeZonesContainingPoint(Vector3 point)
    {
        var list = new List<CircularHolePlane>();
        foreach (var plane in registeredSafeZones)
            if (IsActive(plane) && plane!.IsPointInSafeZone(point)) list.Add(plane);
        return list;
    }

    /// <summary>Animates every active plane to the radius; <paramref name="onComplete"/> runs once, when the last has ended, or at once without any.</summary>
    public void AnimateAllActiveSafeZones(float targetRadius, Action? onComplete)
    {
        var active = GetActiveSafeZones();
        if (active.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }
        int total = active.Count, completed = 0;
        void Counter()
        {
            completed++;
            if (completed == total) onComplete?.Invoke();
        }
        foreach (var plane in active) plane.AnimateInnerRadius(targetRadius, Counter);
    }

    public void SetAllActiveSafeZonesRadius(float radius)
    {
        for (int i = 0; i < registeredSafeZones.Count; i++)
        {
            var plane = registeredSafeZones[i];
            if (!IsActive(plane)) continue;
            plane!.innerRadius = radius;
            plane.GenerateMesh();
        }
    }

    public void SetAllSafeZonesActive(bool active)
    {
        // a copy: turning a plane off unregisters it from the list being walked
        foreach (var plane in registeredSafeZones.ToArray())
            if (plane.IsAlive()) plane!.SceneObject.SetActive(active);
        OnActiveSafeZonesChanged?.Invoke();
    }

    public List<CircularHolePlane> GetSafeZonesByTag(string tag)
    {
        var list = new List<CircularHolePlane>();
        foreach (var plane in registeredSafeZones)
            if (plane.IsAlive() && plane!.SceneObject.Tag == tag) list.Add(plane);
        return list;
    }

    public CircularHolePlane? GetSafeZoneByName(string name)
    {
        foreach (var plane in registeredSafeZones)
            if (plane.IsAlive() && plane!.SceneObject.Name == name) return plane;
        return null;
    }

    /// <summary>Drops planes that were destroyed; tells the listeners only when one was.</summary>
    public void CleanupNullReferences()
    {
        int removed = registeredSafeZones.RemoveAll(plane => !plane.IsAlive());
        if (removed > 0) OnActiveSafeZonesChanged?.Invoke();
    }
}
