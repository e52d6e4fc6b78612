using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;

namespace Game.Tests.Heroes.Stats;

/// <summary>
/// The stat hub beside the real data service and its assets, without a battle: levels never open a
/// choice here. With the HUD, the real screens and battle HUD are built too.
/// </summary>
internal sealed class StatHubBed : IDisposable
{
    public static readonly string[] Modifiers =
    {
        "AdditionalHP", "AdditionalArmor", "TrainStationaryDamageReduction", "AdditionSkill", "HealAndRepairLevelUP",
        "DamageTouchingMonster", "AdditionAttackPower", "RedHearthHeal", "CoolDownModifier", "GoldModifier",
        "OverTimeEffectModifier", "ExpModifier", "DamageReceiverModifier", "TrainDamageReceiveModifier",
        "ProjectileSpeedModifier", "ItemLootRangeModifier", "DamageModifier", "SkilRangeModifier",
        "TrainRegenerationModifier", "CritChance", "CritDamage", "TrainSpeedModifier", "MoveSpeedModifier",
    };

    public TestWorld Tw { get; } = new();
    public DataManager Data { get; private set; } = null!;
    public StatManager Hub { get; private set; } = null!;
    public UIManager? Ui { get; private set; }
    public UIGameCtr? Hud { get; private set; }
    public int StatsChanged { get; private set; }

    public StatHubBed(Action<DataManager>? configure = null, bool withHud = false)
    {
        Tw.World.Batch(() =>
        {
            if (withHud) MainView.Build();
            Data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(Data);
            configure?.Invoke(Data);
            if (withHud)
            {
                // the HUD's developer controls are tested too
                Sorvel.DeveloperOptions.Enable(Tw.World);
                Ui = MainScreens.Build();
                Hud = BattleHudLayout.Build(Ui) ?? throw new InvalidOperationException("the main screens have no battle HUD group");
            }
            Hub = new SceneObject("StatManager").AddComponent<StatManager>();
            Hub.OnChangeStats += () => StatsChanged++;
        });
        Tw.Step();
        StatsChanged = 0;
    }

    /// <summary>Every modifier by name, as the game reads it.</summary>
    public Dictionary<string, float> Snapshot() =>
        Modifiers.ToDictionary(n => n, n => Convert.ToSingle(typeof(StatManager).GetProperty(n)!.GetValue(Hub)));

    /// <summary>A talent (or skill) with one passive effect of that value at every level.</summary>
    public static SkillData Passive(string id, StatType type, float value) => new()
    {
        Id = id,
        abilityType = AbilityType.Passive,
        effects = new SkillEffect[] { new PassiveSkillEffect { statType = type, value = value } },
    };

    public void Dispose() => Tw.Dispose();
}
