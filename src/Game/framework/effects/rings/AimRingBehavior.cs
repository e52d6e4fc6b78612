using System.Collections;
using System.Globalization;
using Engine;

namespace Zentor;

/// <summary>
/// A flat dashed ring on the ground that shows a range: it follows a transform just above the
/// ground, spins slowly, and can hide itself a few seconds after it was shown. The ring is a mesh
/// of dashes, each dash whole angular steps long: the stripe and gap lengths are arc lengths at the
/// ring's radius, so a wider ring gets more dashes, not longer ones. One mesh serves every rebuild.
/// </summary>
public sealed class AimRingBehavior : Behaviour
{
    public const float AutoHideDelay = 3f;
    public const float HeightAboveTarget = 0.02f;
    public const float MinRadius = 1f;
    public const string MeshName = "Generated Mesh";
    /// <summary>The steps a full turn takes when the authored step count is unusable.</summary>
    public const int FallbackDetalisation = 120;

    // fine enough steps that dashes of these lengths stay whole steps from a tower's small range
    // out to a hero's wide one (about 30 units)
    public float width = 0.12f;
    public int detalisation = 240;
    public float stripeLength = 0.8f;
    public float gapLength = 0.5f;
    public float rotationSpeed = 15f;
    public MeshRenderer? meshFilter;
    public MeshRenderer? meshRenderer;
    [NonSerialized] private Mesh? mesh;
    [NonSerialized] private List<Vector3> vertices = new();
    [NonSerialized] private List<int> triangles = new();
    public Transform? followTransform;
    public float radius = MinRadius;
    [NonSerialized] private Routine? autoHideRoutine;

    public bool IsShown => meshRenderer != null && meshRenderer.Enabled;
    public Mesh? Mesh => mesh;
    public bool IsAutoHidePending => autoHideRoutine != null;

    protected override void Awake()
    {
        meshFilter ??= SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        meshRenderer ??= meshFilter;
        mesh = new Mesh { Name = MeshName };
        meshFilter.Mesh = mesh;
        meshRenderer.Enabled = false;
        GenerateMesh();
    }

    public void Init(Transform follow)
    {
        followTransform = follow;
        Show(true);
    }

    public void SetRadius(float value)
    {
        if (value == 0f) Log.Error("Aiming radius can't be 0!");
        radius = MathF.Max(MinRadius, value);
        GenerateMesh();
    }

    public void Show(bool autoHide)
    {
        if (meshRenderer != null) meshRenderer.Enabled = true;
        CancelAutoHide();
        if (autoHide) autoHideRoutine = StartRoutine(HideLater());
        UpdatePosition();
    }

    public void ShowWithAutoHide() => Show(true);

    public void Hide()
    {
        if (meshRenderer != null) meshRenderer.Enabled = false;
        CancelAutoHide();
    }

    public void UpdatePosition()
    {
        if (followTransform == null) return;
        Transform.Position = followTransform.Position + new Vector3(0f, HeightAboveTarget, 0f);
        // it runs every physics step, whose time is the fixed step, not the frame's
        float elapsed = Time.InFixedStep ? Time.FixedDeltaTime : Time.DeltaTime;
        Transform.LocalRotation *= MathX.Euler(0f, rotationSpeed * elapsed, 0f);
    }

    public void OnPlayerDestroyed() => SceneObject.Destroy(SceneObject);

    protected override void FixedUpdate()
    {
        if (followTransform != null && IsShown) UpdatePosition();
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(AutoHideDelay);
        autoHideRoutine = null;
        Hide();
    }

    private void CancelAutoHide()
    {
        if (autoHideRoutine != null) StopRoutine(autoHideRoutine);
        autoHideRoutine = null;
    }

    /// <summary>
    /// Rebuilds the ring in place: dashes of whole steps, then gaps of whole steps, round the turn.
    /// Steps too short for even one dash or gap step would never advance the angle, so such a ring
    /// is drawn solid and the log names it.
    /// </summary>
    private void GenerateMesh()
    {
        if (mesh == null) return;
        int turnSteps = detalisation, dashSteps, gapSteps;
        if (turnSteps < 1)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[AimRingBehavior] '{0}': detalisation {1} is below 1; the ring is drawn solid in {2} steps", SceneObject.Name, detalisation, FallbackDetalisation));
            (turnSteps, dashSteps, gapSteps) = (FallbackDetalisation, 1, 0);
        }
        else
        {
            float step = 360f / turnSteps;
            float degreesPerUnit = 180f / (radius * MathF.PI);
            dashSteps = (int)MathF.Floor(stripeLength * degreesPerUnit / step);
            gapSteps = (int)MathF.Floor(gapLength * degreesPerUnit / step);
            if (dashSteps < 1 && gapSteps < 1)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "[AimRingBehavior] '{0}': dashes of {1} and gaps of {2} are shorter than one step at radius {3}; the ring is drawn solid",
                    SceneObject.Name, stripeLength, gapLength, radius));
                (dashSteps, gapSteps) = (1, 0);
            }
        }
        float stepDegrees = 360f / turnSteps;
        vertices.Clear();
        triangles.Clear();
        // counted in whole steps, so float sums never leave a sliver step at the end of the turn
        int at = 0;
        while (at < turnSteps)
        {
            for (int i = 0; i < dashSteps && at < turnSteps; i++, at++) AddQuad(at * stepDegrees, (at + 1) * stepDegrees);
            for (int i = 0; i < gapSteps && at < turnSteps; i++) at++;
        }
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
    }

    private void AddQuad(float fromDegrees, float toDegrees)
    {
        float inner = radius, outer = radius + width;
        float a = fromDegrees * MathX.Deg2Rad, b = toDegrees * MathX.Deg2Rad;
        int n = triangles.Count;
        vertices.Add(GetPoint(inner, a, Vector3.Zero));
        vertices.Add(GetPoint(outer, a, Vector3.Zero));
        vertices.Add(GetPoint(inner, b, Vector3.Zero));
        vertices.Add(GetPoint(outer, a, Vector3.Zero));
        vertices.Add(GetPoint(outer, b, Vector3.Zero));
        vertices.Add(GetPoint(inner, b, Vector3.Zero));
        triangles.Add(n + 2); triangles.Add(n + 1); triangles.Add(n);
        triangles.Add(n + 5); triangles.Add(n + 4); triangles.Add(n + 3);
    }

    private static Vector3 GetPoint(float pointRadius, float angle, Vector3 center) =>
        center + new Vector3(pointRadius * MathF.Cos(angle), 0f, pointRadius * MathF.Sin(angle));
}
