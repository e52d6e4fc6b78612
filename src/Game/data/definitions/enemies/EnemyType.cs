namespace Zentor.Combat;

/// <summary>Labels an enemy asset and keys the enemy database; no behaviour branches on it.</summary>
public enum EnemyType
{
    NormalZombie = 0,
    PoisonousZombie = 1,
    TankingZombie = 2,
    HuntingZombie = 3,
    BoomingZombie = 4,
    MageZombie = 5,
    Boss_Chapter_1 = 6,
    Boss_Chapter_2 = 7,
    Boss_Chapter_3 = 8,
    Army = 9,
}
