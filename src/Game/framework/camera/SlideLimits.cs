namespace Zentor;

/// <summary>
/// Where a view may slide: its x between two ends (the board's side edges in reach), its depth
/// between a near and a far end, and the pitch it has at each end of the depth.
/// </summary>
public readonly record struct SlideLimits(float MinX, float MaxX, float MinZ, float MaxZ, float NearPitch, float FarPitch)
{
    public float CentreX => (MinX + MaxX) * 0.5f;
    public float ClampX(float x) => Math.Clamp(x, MathF.Min(MinX, MaxX), MathF.Max(MinX, MaxX));
}
