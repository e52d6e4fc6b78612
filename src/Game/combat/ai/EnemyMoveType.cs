/// <summary>How an enemy brain moves its unit: walked by its agent, or straight through the air.</summary>
public enum EnemyMoveType
{
    Ground = 0,
    Flying = 1,
}
