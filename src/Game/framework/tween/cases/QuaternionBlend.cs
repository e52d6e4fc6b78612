namespace Zentor.Tweens;

/// <summary>Normalised linear blending of rotations, not clamped, the short way round.</summary>
internal static class QuaternionBlend
{
    internal static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return q.LengthSquared() < 1e-12f ? b : Quaternion.Normalize(q);
    }
}
