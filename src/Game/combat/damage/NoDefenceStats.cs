namespace Zentor.Combat;

/// <summary>The defence figures when no stat hub runs: no modifier, and no event ever fires.</summary>
public sealed class NoDefenceStats : IDefenceStats
{
    public static readonly NoDefenceStats Instance = new();

    public float DamageTouchingMonster => 0f;
    public float DamageReceiverModifier => 0f;
    public float TrainDamageReceiveModifier => 0f;
    public float TrainRegenerationModifier => 0f;
    public float RedHearthHeal => 0f;

    public event Action? OnLevelUp { add { } remove { } }
    public event Action<float>? OnChangeMaxHealth { add { } remove { } }
    public event Action<float>? OnChangeTrainArmor { add { } remove { } }
    public event Action<int>? OnExtraLife { add { } remove { } }
    public event Action<float>? OnHealTrain { add { } remove { } }

    /// <summary>The live stat hub, or this stand-in.</summary>
    public static IDefenceStats Current
    {
        get
        {
            var service = World.Current.GetService<IDefenceStats>();
            return service is Component c && !c.IsAlive() ? Instance : service ?? Instance;
        }
    }
}
