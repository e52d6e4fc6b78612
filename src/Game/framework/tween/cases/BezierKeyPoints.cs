namespace Zentor.Tweens;

/// <summary>
/// The two inner points of a hop from one point to another: both ends raised by the up offset and
/// pushed sideways (to the right of the travel direction, seen from above) by the right offset.
/// </summary>
internal static class BezierKeyPoints
{
    internal static (Vector3 first, Vector3 second) For(Vector3 start, Vector3 end, float upOffset, float rightOffset)
    {
        var travel = end - start;
        var right = Vector3.Cross(Vector3.UnitY, new Vector3(travel.X, 0f, travel.Z));
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.Zero;
        var shift = Vector3.UnitY * upOffset + right * rightOffset;
        return (start + shift, end + shift);
    }
}
