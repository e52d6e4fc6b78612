namespace Zentor;

/// <summary>
/// A part of a pooled unit that makes ahead what it would otherwise make at its first use (its own
/// pools, its subscriptions): called once for every copy when a scene fills the pool before its
/// fight, so the unit's first spawn mid-fight makes nothing. It must change nothing the unit does.
/// </summary>
public interface IPoolWarmUp
{
    void WarmUp();
}
