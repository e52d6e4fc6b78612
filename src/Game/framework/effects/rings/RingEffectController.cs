using Zentor.Tweens;

namespace Zentor;

/// <summary>
/// Rings that spread on the ground (a landing, an aura, a blast radius): a pooled flat ring grows
/// from nothing to a target size while its colour runs along a gradient, then switches off.
/// </summary>
[Serializable]
public sealed class RingEffectController
{
    public bool isActive;
    public SceneObject? ringEffectPrefab;
    public ColorGradient? defaultGradient;
    [NonSerialized] public Pool? ringEffectPool;

    /// <summary>Makes the pool of rings (one ready, growing on demand) when rings are in use; once.</summary>
    public void Initialise()
    {
        if (!isActive || ringEffectPool != null) return;
        if (!ringEffectPrefab.IsAlive())
        {
            Log.Error("[Ring Effect]: Ring effects are active but have no ring template.");
            return;
        }
        ringEffectPool = new Pool(new PoolSettings(ringEffectPrefab!.Name, ringEffectPrefab, 1, true, null));
        ringEffectPool.Initialize();
    }

    public RingEffectCase? SpawnEffect(Vector3 position, float targetSize, float time, Ease.Type easing) =>
        SpawnEffect(position, defaultGradient, targetSize, time, easing);

    /// <summary>A ring at the position that grows to targetSize over time; null (with an error) when rings are not ready.</summary>
    public RingEffectCase? SpawnEffect(Vector3 position, ColorGradient? gradient, float targetSize, float time, Ease.Type easing)
    {
        var ring = ringEffectPool?.GetPooledObject(false);
        if (ring == null)
        {
            Log.Error("[Ring Effect]: " + (isActive ? "There is no ring to spawn." : "Ring effects are not active."));
            return null;
        }
        ring.Transform.Position = position;
        ring.Transform.LocalScale = Vector3.Zero;
        ring.SetActive(true);

        var ringCase = new RingEffectCase(ring, targetSize, gradient ?? defaultGradient);
        ringCase.SetTime(time);
        ringCase.SetEasing(easing);
        ringCase.StartTween();
        return ringCase;
    }
}
