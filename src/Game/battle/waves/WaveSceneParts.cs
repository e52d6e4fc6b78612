using Brantik.GridTetromino;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// What the battle scene needs to send waves: an enemy pool per kind the levels use (built from
/// primitives), the wave spawner the level flow and the grid ask, the wave coin budget and the
/// coin that flies to the HUD's silver counter.
/// </summary>
public static class WaveSceneParts
{
    /// <summary>Adds the parts beside the battle the scene already holds; without one, nothing.</summary>
    public static WaveSpawner? Build(UIManager? switcher)
    {
        var world = World.Current;
        var battle = world.FindObjectOfType<GameManager>();
        var grid = world.FindObjectOfType<GridManager>();
        var pools = world.FindObjectOfType<EnemyPoolManager>();
        if (battle == null || grid == null || pools == null)
        {
            Log.Error("[WaveSceneParts] The scene has no battle manager, grid or enemy pools; no waves can be sent.");
            return null;
        }
        return Build(battle.Transform.Parent ?? battle.Transform, battle, grid, pools, switcher);
    }

    /// <summary>The templates of every enemy the database lists; without a database, every template there is.</summary>
    public static string[] PoolTemplates()
    {
        var database = GameAssets.Load<EnemiesDatabase>(nameof(EnemiesDatabase));
        if (database != null && database.Enemies.Count > 0) return EnemyTemplateBuilder.TemplatesOf(database);
        Log.Error("[WaveSceneParts] The enemies database is missing or empty; every enemy template is pooled instead.");
        return EnemyTemplateBuilder.Kinds.Keys.ToArray();
    }

    public static WaveSpawner Build(Transform root, GameManager battle, GridManager grid, EnemyPoolManager pools, UIManager? switcher)
    {
        pools.enemyPoolCases = PoolTemplates()
            .Select(name => new EnemyPoolCase { name = name, enemyPrefab = EnemyTemplateBuilder.Build(name) })
            .ToArray();
        // the brains' claims on targets have their keeper from the battle's start
        new SceneObject("TargetReservationSetup", root).AddComponent<TargetReservationSetup>();

        var spawner = new SceneObject("WaveSpawner", root).AddComponent<WaveSpawner>();
        battle.waveSpawner = spawner;
        // the grid asks whichever spawner the battle runs, so a spawner swapped in later is the one asked
        grid.waveSpawnCells = new BattleSpawnCells(battle);

        // a root of its own: the budget outlives the scene, and must not keep the battle with it
        new SceneObject("WaveCoinRewardManager").AddComponent<WaveCoinRewardManager>();
        var coins = new SceneObject("EffectCollectCoin", root).AddComponent<EffectCollectCoin>();
        coins.coinPrefab = CoinTemplateBuilder.Build();
        var icon = switcher?.GAME?.SceneObject.FindChild("Silver")?.FindChild("Coin");
        if (icon != null)
        {
            coins.coinUITarget = icon.Transform;
            coins.coinUIIcon = icon.GetComponent<Image>();
            coins.uiCanvas = switcher!.GAME!.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        }
        // until the battle HUD brings its own, a plain fight button starts each wave
        if (battle._buttonFight == null && switcher?.GAME != null)
            battle._buttonFight = UiParts.Button("Fight", switcher.GAME.Transform, UiParts.Bottom, new Vector2(0f, 230f), new Vector2(420f, 140f),
                "FIGHT", Palette.Red, static () => { }, 64f);
        return spawner;
    }
}
