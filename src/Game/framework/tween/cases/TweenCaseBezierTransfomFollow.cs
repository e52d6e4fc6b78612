/*
 * Moves fromTransform along a cubic curve whose start is fixed at construction, while its end and
 * both key points are recomputed from toTransform on each Invoke. The table calls Validate before
 * Invoke, so once either transform is gone the case is killed without DefaultComplete reading a
 * dead target.
 */
namespace Zentor.Tweens;

/// <summary>A Bézier hop from where the object started to another transform's current position, re-aimed every pass.</summary>
public sealed class TweenCaseBezierTransfomFollow : TweenCaseFunction<Transform, Transform>
{
    public readonly Transform fromTransform;
    public readonly Transform toTransform;
    public float upOffset;
    public float rightOffset;
    /// <summary>
    /// Captured once because Invoke overwrites fromTransform.Position; reading it back would move
    /// the curve's start on each pass.
    /// </summary>
    private readonly Vector3 startPosition;

    public TweenCaseBezierTransfomFollow(Transform fromTransform, Transform toTransform, float upOffset, float rightOffset)
        : base(fromTransform, toTransform)
    {
        this.fromTransform = fromTransform;
        this.toTransform = toTransform;
        this.upOffset = upOffset;
        this.rightOffset = rightOffset;
        startValue = fromTransform;
        startPosition = fromTransform.Position;
    }

    public override bool Validate() => base.Validate() && IsAlive(toTransform);

    public override void Invoke(float deltaTime)
    {
        var end = toTransform.Position;
        var (k1, k2) = BezierKeyPoints.For(startPosition, end, upOffset, rightOffset);
        fromTransform.Position = Bezier.EvaluateCubic(startPosition, k1, k2, end, Interpolate(state));
    }

    public override void DefaultComplete() => fromTransform.Position = toTransform.Position;
}
