/*
 * The constructor turns the points into cumulative shares of the path length, and Invoke finds the
 * segment that holds the eased progress and places the object inside it. Completion jumps to the
 * last point.
 */
namespace Zentor.Tweens;

/// <summary>
/// Moves along a polyline through the points at an even speed. Each segment owns the slice of
/// progress up to <see cref="maxStateValues"/> (its end's share of the whole length).
/// </summary>
public sealed class TweenCaseTransfomDoPath : TweenCaseFunction<Transform, Vector3[]>
{
    public readonly float[] maxStateValues;

    public TweenCaseTransfomDoPath(Transform tweenObject, Vector3[] points) : base(tweenObject, points)
    {
        startValue = points;
        maxStateValues = new float[Math.Max(0, points.Length - 1)];
        float total = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
            maxStateValues[i - 1] = total;
        }
        // Points at 0, 3 and 4 on a line give 0.75 and 1; if the points all coincide, the segments
        // get equal shares instead of a division by zero.
        for (int i = 0; i < maxStateValues.Length; i++)
            maxStateValues[i] = total > 0f ? maxStateValues[i] / total : (i + 1f) / maxStateValues.Length;
    }

    public override void Invoke(float deltaTime)
    {
        var points = resultValue;
        if (points.Length == 0) return;
        if (points.Length == 1)
        {
            tweenObject.Position = points[0];
            return;
        }
        float e = Interpolate(state);
        int segment = 0;
        while (segment < maxStateValues.Length - 1 && e > maxStateValues[segment]) segment++;
        float from = segment == 0 ? 0f : maxStateValues[segment - 1];
        float span = maxStateValues[segment] - from;
        // With shares 0.75 and 1, progress 0.5 gives t = 0.67 in the first segment; a zero-length
        // segment goes straight to its end.
        float t = span > 0f ? (e - from) / span : 1f;
        tweenObject.Position = Vector3.Lerp(points[segment], points[segment + 1], t);
    }

    public override void DefaultComplete()
    {
        if (resultValue.Length > 0) tweenObject.Position = resultValue[^1];
    }
}
