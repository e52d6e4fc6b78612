namespace Zentor.Combat;

/// <summary>What owns a range sphere (a tower, a hero): told whenever the closest enemy in range changes.</summary>
public interface IEnemyDetector
{
    /// <summary>The new closest enemy unit, or null when none is left in range.</summary>
    void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior);
}
