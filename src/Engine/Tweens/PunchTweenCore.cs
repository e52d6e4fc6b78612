using System.Numerics;

namespace Engine;

/// <summary>
/// A punch: a push by `punch` that springs back, swinging past the start by `elasticity` of each
/// swing (0: never past it), `vibrato` swings a second, dying away to rest.
/// </summary>
internal sealed class PunchTweenCore : OffsetTweenCore
{
    private Vector3 punch;
    private int vibrato;
    private float elasticity;

    internal void Bind(Vector3 punchVector, int swingsPerSecond, float springiness)
    {
        punch = punchVector;
        vibrato = Math.Max(1, swingsPerSecond);
        elasticity = Math.Clamp(springiness, 0f, 1f);
    }

    protected override void BuildTrack()
    {
        int swings = Math.Max(1, (int)MathF.Round(vibrato * Duration));
        Track.Add(Vector3.Zero);
        Track.Add(punch);
        float sign = -1f;
        for (int i = 1; i < swings && elasticity > 0f; i++)
        {
            float size = MathF.Pow(elasticity, i) * (1f - (float)i / swings);
            Track.Add(punch * sign * size);
            sign = -sign;
        }
        Track.Add(Vector3.Zero);
    }

    protected override void ResetKind()
    {
        base.ResetKind();
        punch = default;
        vibrato = 10;
        elasticity = 1f;
    }

    internal override void ReturnToPool() => TweenPool<PunchTweenCore>.Return(this);
}
