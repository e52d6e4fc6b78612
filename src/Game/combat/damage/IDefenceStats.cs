namespace Zentor.Combat;

/// <summary>
/// The in-run stat hub as the defended side reads it: damage modifiers and the level-up and
/// skill events. The stat hub registers itself as this world service; without one every
/// modifier is 0 and no event ever fires.
/// </summary>
public interface IDefenceStats
{
    float DamageTouchingMonster { get; }
    float DamageReceiverModifier { get; }
    float TrainDamageReceiveModifier { get; }
    float TrainRegenerationModifier { get; }
    float RedHearthHeal { get; }

    event Action? OnLevelUp;
    event Action<float>? OnChangeMaxHealth;
    event Action<float>? OnChangeTrainArmor;
    event Action<int>? OnExtraLife;
    event Action<float>? OnHealTrain;
}
