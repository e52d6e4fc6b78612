namespace Zentor.Combat;

/// <summary>
/// Keeps effect objects that outlive the moment that made them (a badly damaged tower's smoke)
/// until the next clear-up. The building manager registers itself as this world service.
/// </summary>
public interface ITemporaryEffects
{
    void AddTemporaryEffect(SceneObject effect);
}
