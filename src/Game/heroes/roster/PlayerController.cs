using System.Globalization;
using Sorvel;
using UISystems;
using Zentor.Combat;

namespace Zentor;

/// <summary>
/// The hero roster: the heroes standing on the battlefield, the hero catalogue they come from, and
/// the hero side's player stats with the HUD's health bar. <see cref="Initialise"/> makes the
/// stats once (the companion battle manager calls it); from then on every change of the stats
/// refreshes the bar, and enemy bolts that hit the hero land on them.
/// </summary>
public sealed partial class PlayerController : ManualSingletonMono<PlayerController>
{
    public Slider? healthBar;
    public Label? healthText;
    /// <summary>The hero unit template; its root must carry a <see cref="CharacterBehaviour"/>.</summary>
    public SceneObject? playerTemplate;
    public CharactersDatabase? database;
    public PlayerStatsData? baseStatsData;
    public Transform? target;
    /// <summary>The battlefield slots, in the order a summon searches them.</summary>
    public SlotBehavior[] slots = Array.Empty<SlotBehavior>();
    /// <summary>Where the main hero stands when the roster summons it.</summary>
    public Transform? slotMain;

    private static PlayerStatsManager? statsManager;
    private readonly List<CharacterBehaviour> characters = new();
    [NonSerialized] private Routine? regenerationRoutine;
    [NonSerialized] private int countSpawnHero;

    [ResetStatics]
    private static void ResetStatics() => statsManager = null;

    /// <summary>The hero side's player stats; null until <see cref="Initialise"/>.</summary>
    public static PlayerStatsManager? StatsManager => statsManager;

    /// <summary>Every live hero unit, in the order they were summoned.</summary>
    public List<CharacterBehaviour> Characters => characters;
    public Transform? Target => target;

    public int CountSpawnHero { get => countSpawnHero; set => countSpawnHero = value; }

    /// <summary>
    /// Every slot taken plus the main hero. At or above, not only at: heroes that joined by a
    /// summon at a point (which looks at no count) must not make the roster read as having room.
    /// </summary>
    public bool IsFullHeroes => LiveCount() >= slots.Length + 1;

    public CharacterBehaviour? LastSpawned { get; private set; }

    public event Action<CharacterBehaviour>? OnCharacterSpawned;
    public event Action<CharacterBehaviour>? OnCharacterUpgraded;
    public event Action? OnStatsChanged;

    /// <summary>
    /// Makes the player stats from the base asset, binds the health bar to them, registers them as
    /// what enemy bolts hit and starts their 5 s regeneration on this component. A missing asset
    /// is reported and the stats start from the asset's defaults.
    /// </summary>
    public void Initialise()
    {
        if (baseStatsData == null)
        {
            Log.Error("[PlayerController] baseStatsData is not set; the player stats start from their defaults");
            baseStatsData = new PlayerStatsData();
        }
        if (statsManager != null) statsManager.OnChangeStats -= HandleStatsChanged;
        statsManager = new PlayerStatsManager(baseStatsData);
        statsManager.OnChangeStats += HandleStatsChanged;
        World.SetService<IPlayerStats>(statsManager);
        if (regenerationRoutine != null) StopRoutine(regenerationRoutine);
        regenerationRoutine = StartRoutine(statsManager.RegenerateHealthOverTime());
        HandleStatsChanged();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (statsManager != null && ReferenceEquals(World.GetService<IPlayerStats>(), statsManager))
            World.SetService<IPlayerStats>(null!);
    }

    public void HandleStatsChanged()
    {
        UpdateHealthUI();
        UpdateResourceUI();
        OnStatsChanged?.Invoke();
    }

    /// <summary>The bar's fill and "current/max" in whole numbers, truncated; skipped without both widgets.</summary>
    public void UpdateHealthUI()
    {
        var stats = statsManager;
        if (healthBar == null || healthText == null || stats == null) return;
        healthBar.Value = stats.maxHealth > 0f ? stats.CurrentHealth / stats.maxHealth : 0f;
        healthText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)stats.CurrentHealth, (int)stats.maxHealth);
    }

    public void UpdateResourceUI()
    {
        var stats = statsManager;
        if (stats == null) return;
        if (UIManager.instance.IsAlive() && UIManager.instance!.UIGameplayCtr is UIGameCtr hud)
            hud.UpdateResourcePerSecUI(stats.resourceMultiplier * stats.resourcePerSecond);
    }

    /// <summary>Removes every hero on the field.</summary>
    public void ClearAllCharacters()
    {
        foreach (var hero in characters)
            if (hero.IsAlive()) SceneObject.Destroy(hero.SceneObject);
        characters.Clear();
    }

    /// <summary>Shows or hides the health bar, when the roster has one.</summary>
    public static void ToggleHealthBar(bool value)
    {
        if (!IsInstanceValid) return;
        var bar = Instance!.healthBar;
        bar?.SceneObject.SetActive(value);
    }

    private int LiveCount()
    {
        int live = 0;
        foreach (var hero in characters)
            if (hero.IsAlive()) live++;
        return live;
    }
}
