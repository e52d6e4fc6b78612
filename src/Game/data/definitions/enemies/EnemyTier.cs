/// <summary>How strong an enemy is meant to be; elites get their own health-bar colours.</summary>
public enum EnemyTier
{
    Regular = 0,
    Elite = 1,
    Boss = 2,
}
