/*
 * Gives IDefenceStats settable figures, raises three of its events on request and counts the
 * handlers on all five, so that a test can see listeners attach and let go.
 */
using Zentor.Combat;

namespace Game.Tests.Combat.Fakes;

internal sealed class FakeDefenceStats : IDefenceStats
{
    public float DamageTouchingMonster { get; set; }
    public float DamageReceiverModifier { get; set; }
    public float TrainDamageReceiveModifier { get; set; }
    public float TrainRegenerationModifier { get; set; }
    public float RedHearthHeal { get; set; }

    public event Action? OnLevelUp;
    public event Action<float>? OnChangeMaxHealth;
    public event Action<float>? OnChangeTrainArmor;
    public event Action<int>? OnExtraLife;
    public event Action<float>? OnHealTrain;

    /// <summary>
    /// An event without handlers is null, which counts as zero. The invocation list has one entry
    /// per subscription, so the same handler added twice counts as two.
    /// </summary>
    public int LevelUpHandlers => OnLevelUp?.GetInvocationList().Length ?? 0;
    public int AllHandlers => LevelUpHandlers + (OnChangeMaxHealth?.GetInvocationList().Length ?? 0)
        + (OnChangeTrainArmor?.GetInvocationList().Length ?? 0) + (OnExtraLife?.GetInvocationList().Length ?? 0)
        + (OnHealTrain?.GetInvocationList().Length ?? 0);

    public void LevelUp() => OnLevelUp?.Invoke();
    public void ChangeMaxHealth(float v) => OnChangeMaxHealth?.Invoke(v);
    public void ExtraLife(int n) => OnExtraLife?.Invoke(n);
}
