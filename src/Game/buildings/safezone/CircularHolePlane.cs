using System.Collections;

/// <summary>
/// A flat plane with a round hole: the plane darkens the ground outside the safe zone and the hole
/// shows the zone. It builds its own ring mesh (outer edge <see cref="outerRadius"/> mesh units, the
/// hole <see cref="InnerRadius"/>), can grow or shrink the hole over <see cref="animationDuration"/>
/// seconds, and answers whether a world point lies in the zone. The object's scale maps mesh units
/// to the world: at scale 5 the hole matches the zone's world radius <see cref="innerRadius"/>.
/// </summary>
public sealed class CircularHolePlane : Behaviour
{
    public const string MeshName = "CircularHolePlane";
    /// <summary>How far past the zone's edge a point still counts as inside.</summary>
    public const float EdgeMargin = 0.2f;
    /// <summary>World units of the zone per mesh unit of the hole.</summary>
    public const float HoleScale = 5f;

    public float outerRadius = 20f;
    public float innerRadius = 5f;
    public int segments = 64;
    public bool generateOnStart = true;
    public float animationDuration = 1f;
    public MeshRenderer? meshFilter;
    [NonSerialized] public Mesh? planeMesh;
    [NonSerialized] private Routine? radiusAnimationRoutine;
    public event Action? OnRadiusAnimationComplete;

    // the arrays of the built mesh, kept so a rebuild every animation frame allocates nothing
    [NonSerialized] private Vector3[] vertices = Array.Empty<Vector3>();
    [NonSerialized] private Vector2[] uvs = Array.Empty<Vector2>();
    [NonSerialized] private Vector3[] normals = Array.Empty<Vector3>();
    [NonSerialized] private int[] triangles = Array.Empty<int>();
    // whoever asked for an animation that has not ended yet: a restart carries them to the new end
    [NonSerialized] private readonly List<Action> pendingCompletions = new();

    /// <summary>The hole's radius in mesh units.</summary>
    public float InnerRadius => innerRadius / HoleScale;

    public bool IsAnimating => radiusAnimationRoutine != null;

    protected override void Start()
    {
        if (generateOnStart) GenerateMesh();
        CircularHolePlaneManager.Instance?.RegisterSafeZone(this);
    }

    protected override void OnEnable() => CircularHolePlaneManager.Instance?.RegisterSafeZone(this);

    protected override void OnDisable()
    {
        StopRadiusAnimation();
        CircularHolePlaneManager.Instance?.UnregisterSafeZone(this);
    }

    protected override void OnDestroy()
    {
        StopRadiusAnimation();
        CircularHolePlaneManager.Instance?.UnregisterSafeZone(this);
    }

    /// <summary>Builds the ring into the plane's one mesh: the outer and the hole's edge, the first angle repeated to close the seam.</summary>
    public void GenerateMesh()
    {
        planeMesh ??= new Mesh { Name = MeshName };
        int steps = Math.Max(3, segments);
        EnsureArrays(steps);
        float hole = InnerRadius;
        for (int i = 0; i <= steps; i++)
        {
            float angle = (float)i / steps * MathF.Tau;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            vertices[2 * i] = new Vector3(c * outerRadius, 0f, s * outerRadius);
            uvs[2 * i] = new Vector2((c + 1f) / 2f, (s + 1f) / 2f);
            vertices[2 * i + 1] = new Vector3(c * hole, 0f, s * hole);
            uvs[2 * i + 1] = new Vector2((c * hole / outerRadius + 1f) / 2f, (s * hole / outerRadius + 1f) / 2f);
        }
        for (int i = 0; i < steps; i++)
        {
            int a = 2 * i + 1, b = 2 * ((i + 1) % (steps + 1)), t = 6 * i;
            triangles[t] = a - 1; triangles[t + 1] = a; triangles[t + 2] = b;
            triangles[t + 3] = a; triangles[t + 4] = b + 1; triangles[t + 5] = b;
        }
        // every array is written whole, so the mesh takes them back without being cleared first;
        // a flat ring's normals all point up
        planeMesh.Vertices = vertices;
        planeMesh.Triangles = triangles;
        planeMesh.UV = uvs;
        planeMesh.Normals = normals;
        if (meshFilter != null && !ReferenceEquals(meshFilter.Mesh, planeMesh)) meshFilter.Mesh = planeMesh;
    }

    private void EnsureArrays(int steps)
    {
        int count = 2 * (steps + 1);
        if (vertices.Length == count) return;
        vertices = new Vector3[count];
        uvs = new Vector2[count];
        normals = new Vector3[count];
        Array.Fill(normals, Vector3.UnitY);
        triangles = new int[6 * steps];
    }

    public void SetInnerRadius(float newRadius)
    {
        innerRadius = newRadius;
        GenerateMesh();
    }

    /// <summary>
    /// Grows or shrinks the hole to the target over <see cref="animationDuration"/>, the first step at
    /// once. A running animation is replaced; its caller is still told, when the new one ends.
    /// </summary>
    public void AnimateInnerRadius(float targetRadius, Action? onComplete)
    {
        if (radiusAnimationRoutine != null) StopRoutine(radiusAnimationRoutine);
        radiusAnimationRoutine = null;
        if (onComplete != null) pendingCompletions.Add(onComplete);
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy)
        {
            // an inactive plane cannot run a timed change: it takes the radius at once
            innerRadius = targetRadius;
            GenerateMesh();
            FinishAnimation();
            return;
        }
        radiusAnimationRoutine = StartRoutine(AnimateRadius(targetRadius));
    }

    private IEnumerator AnimateRadius(float targetRadius)
    {
        float start = innerRadius, elapsed = 0f;
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            innerRadius = start + (targetRadius - start) * Math.Clamp(elapsed / animationDuration, 0f, 1f);
            GenerateMesh();
            yield return null;
        }
        innerRadius = targetRadius;
        GenerateMesh();
        radiusAnimationRoutine = null;
        FinishAnimation();
    }

    /// <summary>Ends a running animation where it stands and tells its callers, so nobody waits for an end that never comes.</summary>
    public void StopRadiusAnimation()
    {
        if (radiusAnimationRoutine == null && pendingCompletions.Count == 0) return;
        if (radiusAnimationRoutine != null) StopRoutine(radiusAnimationRoutine);
        radiusAnimationRoutine = null;
        FinishAnimation();
    }

    private void FinishAnimation()
    {
        OnRadiusAnimationComplete?.Invoke();
        if (pendingCompletions.Count == 0) return;
        var callers = pendingCompletions.ToArray();
        pendingCompletions.Clear();
        foreach (var caller in callers) caller();
    }

    /// <summary>Whether the point's horizontal distance from the plane is within the zone's radius and its margin; height does not count.</summary>
    public bool IsPointInSafeZone(Vector3 point)
    {
        var centre = Transform.Position;
        float dx = point.X - centre.X, dz = point.Z - centre.Z;
        float reach = innerRadius + EdgeMargin;
        return dx * dx + dz * dz <= reach * reach;
    }
}
