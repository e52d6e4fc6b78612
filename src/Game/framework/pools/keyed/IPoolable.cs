namespace Zentor;

/// <summary>A pooled unit that resets itself when it is taken from its pool and when it goes back.</summary>
public interface IPoolable
{
    /// <summary>Called once the unit is placed and active.</summary>
    void OnSpawnFromPool();

    /// <summary>Called while the unit is still active, just before it is switched off.</summary>
    void OnReturnToPool();
}
