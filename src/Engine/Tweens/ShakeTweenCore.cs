using System.Numerics;

namespace Engine;

/// <summary>
/// A shake: random offsets that swing roughly opposite each other, `vibrato` of them a second,
/// each within `randomness` degrees of the exact opposite, shrinking to nothing when fading out.
/// </summary>
internal sealed class ShakeTweenCore : OffsetTweenCore
{
    private Vector3 strength;
    private int vibrato;
    private float randomness;
    private bool fadeOut;

    internal void Bind(Vector3 shakeStrength, int shakesPerSecond, float randomnessDegrees, bool snap, bool fade)
    {
        strength = shakeStrength;
        vibrato = Math.Max(1, shakesPerSecond);
        randomness = Math.Clamp(randomnessDegrees, 0f, 180f);
        Snapping = snap;
        fadeOut = fade;
    }

    protected override void BuildTrack()
    {
        var rng = World.Rng;
        int segments = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        var active = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var direction = Restrict(rng.InsideUnitSphere, active, active);

        Track.Add(Vector3.Zero);
        for (int i = 1; i < segments; i++)
        {
            float size = fadeOut ? 1f - (float)i / segments : 1f;
            Track.Add(direction * strength * size);
            direction = NextDirection(rng, direction, active);
        }
        Track.Add(Vector3.Zero);
    }

    // roughly opposite the last swing, turned by up to `randomness` degrees about a random axis
    private Vector3 NextDirection(Rng rng, Vector3 previous, Vector3 active)
    {
        var opposite = -previous;
        var side = Vector3.Cross(opposite, rng.InsideUnitSphere);
        if (side.LengthSquared() < 1e-8f) return Restrict(opposite, active, opposite);
        float degrees = rng.Range(-randomness, randomness);
        var turned = Vector3.Transform(opposite, Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), degrees * MathX.Deg2Rad));
        return Restrict(turned, active, opposite);
    }

    // keep only the axes that shake, as a unit vector; fall back when nothing of it is left
    private static Vector3 Restrict(Vector3 v, Vector3 active, Vector3 fallback)
    {
        var r = v * active;
        if (r.LengthSquared() < 1e-6f) r = fallback * active;
        if (r.LengthSquared() < 1e-12f) return Vector3.Zero;
        return Vector3.Normalize(r);
    }

    protected override void ResetKind()
    {
        base.ResetKind();
        strength = default;
        vibrato = 10;
        randomness = 90f;
        fadeOut = true;
    }

    internal override void ReturnToPool() => TweenPool<ShakeTweenCore>.Return(this);
}
