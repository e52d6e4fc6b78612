using System.Collections;
using System.Numerics;
using Engine;

namespace Zentor;

/// <summary>
/// A flat dashed ring on the ground that shows a range: it follows a transform just above the
/// ground, spins slowly, and can hide itself a few seconds after it was shown. The ring is a
/// dashed closed line whose dash count follows the stripe and gap lengths at its radius.
/// </summary>
public sealed class AimRingBehavior : Behaviour
{
    public const float AutoHideDelay = 3f;
    public const float HeightAboveTarget = 0.02f;
    public const float MinRadius = 1f;

    public float width = 0.12f;
    public int detalisation = 96;
    public float stripeLength = 0.5f;
    public float gapLength = 0.3f;
    public float rotationSpeed = 15f;
    public LineRenderer? lineRenderer;
    public Transform? followTransform;
    public float radius = MinRadius;

    [NonSerialized] private Routine? autoHideRoutine;

    public bool IsShown => lineRenderer != null && lineRenderer.Enabled;

    protected override void Awake()
    {
        lineRenderer ??= SceneObject.GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
        lineRenderer.UseWorldSpace = false;
        lineRenderer.Loop = true;
        lineRenderer.Enabled = false;
        BuildRing();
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
        BuildRing();
    }

    public void Show(bool autoHide)
    {
        if (lineRenderer != null) lineRenderer.Enabled = true;
        CancelAutoHide();
        if (autoHide) autoHideRoutine = StartRoutine(HideLater());
        UpdatePosition();
    }

    public void ShowWithAutoHide() => Show(true);

    public void Hide()
    {
        if (lineRenderer != null) lineRenderer.Enabled = false;
        CancelAutoHide();
    }

    public void UpdatePosition()
    {
        if (followTransform == null) return;
        Transform.Position = followTransform.Position + new Vector3(0f, HeightAboveTarget, 0f);
        Transform.LocalRotation *= MathX.Euler(0f, rotationSpeed * Time.DeltaTime, 0f);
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

    // the dash share of the line is the stripe's share of one stripe and one gap at this radius
    private void BuildRing()
    {
        var line = lineRenderer;
        if (line == null) return;
        int points = Math.Max(8, detalisation);
        float middle = radius + width / 2f;
        line.PositionCount = points;
        for (int i = 0; i < points; i++)
        {
            float angle = MathF.Tau * i / points;
            line.SetPosition(i, new Vector3(middle * MathF.Cos(angle), 0f, middle * MathF.Sin(angle)));
        }
        line.StartWidth = line.EndWidth = width;
        float period = stripeLength + gapLength;
        line.DashFraction = period <= 0f ? 1f : stripeLength / period;
        line.TextureMode = LineTextureMode.Tile;
        line.TextureScale = new Vector2(1f / MathF.Max(0.01f, period), 1f);
    }
}
