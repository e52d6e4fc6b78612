using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;

/// <summary>
/// One line across the battle screen the first time each thing matters: the belt's hero cards,
/// the pads a dragged hero goes on, the dark outside the lit circle, Troops, the pipe board, its
/// gates, and the barracks in the second and third battles. Each hint shows once for a few
/// seconds and the preferences remember it; one hint at a time, never over a lesson step.
/// </summary>
public sealed class BattleHints : Behaviour
{
    public const string ShownKeyPrefix = "BattleHint_";

    public BattleHintConfig? config;
    public CanvasGroup? group;
    public Label? text;
    public MergeCardHeros? belt;
    public PipeViewToggle? pipeView;
    public SceneObject? troopsButton;
    public float fadeSeconds = 0.25f;

    [NonSerialized] private readonly List<(string id, Func<bool> due)> rules = new();
    // the preference key of each rule, made once: the rules are asked every frame of a fight
    [NonSerialized] private readonly Dictionary<string, string> shownKeys = new();
    [NonSerialized] private string? showing;
    [NonSerialized] private float shownFor;

    /// <summary>The hint on screen now, or null.</summary>
    public string? Showing => showing;

    public static bool WasShown(World world, string id) => world.Preferences.GetInt(ShownKeyPrefix + id) == 1;

    protected override void Awake()
    {
        if (group != null)
        {
            group.Alpha = 0f;
            group.SceneObject.SetActive(false);
        }
        rules.Add(("hero_cards", () => InBuildPhase && belt != null && belt.Cards.Count > 0));
        rules.Add(("pads", () => InFight() && HeroCardDragged()));
        rules.Add(("dark_field", () => Battle?.CurrentPhase == GamePhase.CombatPhase && HeroInTheDark()));
        rules.Add(("troops", () => InBuildPhase && troopsButton != null && troopsButton.ActiveInHierarchy && Battle!.currentLevelIndex >= 1));
        rules.Add(("pipe_board", () => pipeView != null && pipeView.ShowingBoard));
        rules.Add(("gates", () => pipeView != null && pipeView.ShowingBoard && WasShown(World, "pipe_board")));
        rules.Add(("barracks", () => InBuildPhase && Battle!.currentLevelIndex is 1 or 2));
    }

    private static GameManager? Battle => GameManager.Instance;
    private static bool InBuildPhase => Battle is { CurrentPhase: GamePhase.BuildPhase } && !GameManager.IsPaused();
    private static bool InFight() => Battle != null && !GameManager.IsPaused();

    private bool HeroCardDragged()
    {
        if (belt == null) return false;
        foreach (var card in belt.Cards)
        {
            var view = MergeCardHeros.ViewOf(card);
            if (view != null && view.IsDragged && view.CardData?.CardType == TypeCard.Hero) return true;
        }
        return false;
    }

    private bool HeroInTheDark()
    {
        var fighter = TheHero();
        var body = fighter?.PlayerHeroEntity;
        if (fighter == null || body == null || body.IsDead || !body.SceneObject.ActiveInHierarchy) return false;
        var zone = SafeZoneLink.Current;
        return zone != null && !zone.IsPointInSafeZone(fighter.Transform.Position);
    }

    // The field's one hero, kept while it lives: looking for it walked the whole scene every
    // frame of a fight until the dark hint had shown. Inactive, it counts as absent, as before.
    [NonSerialized] private Zentor.Combat.SorvelPlayerController? hero;

    private Zentor.Combat.SorvelPlayerController? TheHero()
    {
        if (!hero.IsAlive())
            hero = World.FindObjectOfType<Zentor.Combat.SorvelPlayerController>(includeInactive: true);
        return hero != null && hero.SceneObject.ActiveInHierarchy ? hero : null;
    }

    private string ShownKey(string id)
    {
        if (!shownKeys.TryGetValue(id, out var key)) shownKeys[id] = key = ShownKeyPrefix + id;
        return key;
    }

    protected override void Update()
    {
        if (group == null || config == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (showing == null)
        {
            if (UIManager.gameState != UIManager.GameState.GAME || TutorialManager.instance?.CurrentStepController != null) return;
            foreach (var (id, due) in rules)
            {
                if (World.Preferences.GetInt(ShownKey(id)) == 1 || !due()) continue;
                var line = config.TextOf(id);
                if (line == null) continue;
                showing = id;
                shownFor = 0f;
                if (text != null) text.Text = line;
                group.SceneObject.SetActive(true);
                // remembered at once: a hint seen for a moment has done its job
                World.Preferences.SetInt(ShownKey(id), 1);
                break;
            }
            if (showing == null) return;
        }
        shownFor += dt;
        bool leaving = shownFor >= config.seconds;
        float step = dt / MathF.Max(fadeSeconds, 1e-3f);
        group.Alpha = Math.Clamp(group.Alpha + (leaving ? -step : step), 0f, 1f);
        if (leaving && group.Alpha <= 0f)
        {
            showing = null;
            group.SceneObject.SetActive(false);
        }
    }
}
