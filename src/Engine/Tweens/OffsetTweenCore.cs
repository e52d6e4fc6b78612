using System.Numerics;

namespace Engine;

/// <summary>
/// A tween that adds a track of offsets to a transform's local position, rotation (Euler degrees)
/// or scale, or to a UI element's anchored position, and ends back on the start value.
/// </summary>
internal abstract class OffsetTweenCore : TweenCore
{
    private object? owner;
    private OffsetTarget kind;
    private Vector3 startVector;
    private Quaternion startRotation;
    protected readonly OffsetTrack Track = new();
    protected bool Snapping;

    // shakes and punches spread their points evenly in time unless told otherwise
    protected override EaseType DefaultEase => EaseType.Linear;

    internal void BindTarget(object target, OffsetTarget what)
    {
        owner = target;
        kind = what;
    }

    protected override void CaptureStart()
    {
        switch (kind)
        {
            case OffsetTarget.LocalPosition: startVector = ((Transform)owner!).LocalPosition; break;
            case OffsetTarget.LocalScale: startVector = ((Transform)owner!).LocalScale; break;
            case OffsetTarget.LocalRotation: startRotation = ((Transform)owner!).LocalRotation; break;
            default:
                var p = ((IHasAnchoredPosition)owner!).AnchoredPosition;
                startVector = new Vector3(p, 0f);
                break;
        }
        Track.Clear();
        BuildTrack();
    }

    /// <summary>Fill <see cref="Track"/>: its first and last points are zero, so the tween starts and ends at rest.</summary>
    protected abstract void BuildTrack();

    protected override void ApplyEased(float eased, int loop)
    {
        var offset = Track.Evaluate(eased);
        if (Snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        switch (kind)
        {
            case OffsetTarget.LocalPosition: ((Transform)owner!).LocalPosition = startVector + offset; break;
            case OffsetTarget.LocalScale: ((Transform)owner!).LocalScale = startVector + offset; break;
            case OffsetTarget.LocalRotation: ((Transform)owner!).LocalRotation = startRotation * MathX.Euler(offset); break;
            default:
                ((IHasAnchoredPosition)owner!).AnchoredPosition = new Vector2(startVector.X + offset.X, startVector.Y + offset.Y);
                break;
        }
    }

    protected override void ResetKind()
    {
        owner = null;
        startVector = default;
        startRotation = Quaternion.Identity;
        Track.Clear();
        Snapping = false;
    }
}
