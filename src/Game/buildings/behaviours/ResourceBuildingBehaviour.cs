using System.Collections;
using System.Numerics;
using Engine;
using Zentor.Tweens;

namespace Sorvel;

/// <summary>A mill: pays its level in silver into the building manager's purse at every build-phase start.</summary>
public sealed class ResourceBuildingBehaviour : BaseBuildingBehaviour
{
    public SceneObject? silverTemplate;
    public float baseFlyDuration = 0.5f;
    public float distanceMultiplier = 0.2f;
    public float spreadRadius = 1f;
    public float jumpPower = 2f;
    public int numJumps = 1;
    public int resourcePerPhase;

    [NonSerialized] private readonly List<SceneObject> flyingCoins = new();
    [NonSerialized] private float silverCarry;

    [NonSerialized] private IBuildingBattle? subscribedBattle;
    [NonSerialized] private Action? generate;

    public override void Initialize(BuildingData config)
    {
        base.Initialize(config);
        UpdateResourcePerPhase();
        generate ??= GenerateResources;
        Unsubscribe();
        subscribedBattle = BuildingBattleLink.Current;
        subscribedBattle?.OnBuildPhaseStart.AddListener(generate);
    }

    public void UpdateResourcePerPhase()
    {
        if (buildingConfig?.GetLevelData(currentLevel) == null)
            Log.Warning($"[UpdateResourcePerPhase] Building {buildingConfig?.ID} has no level {currentLevel}");
        resourcePerPhase = currentLevel;
    }

    public override void Upgrade()
    {
        base.Upgrade();
        UpdateResourcePerPhase();
    }

    /// <summary>
    /// The phase's silver, raised by the gear's mill bonus; the share short of a whole coin is kept
    /// for the next phase, so a small bonus still pays in time.
    /// </summary>
    public void GenerateResources()
    {
        float owed = resourcePerPhase * (1f + (StatManager.Instance?.MillSilverModifier ?? 0f)) + silverCarry;
        int paid = (int)MathF.Floor(owed + 1e-4f);
        silverCarry = MathF.Max(0f, owed - paid);
        BuildingManager.Instance?.AddResources(paid);
    }

    /// <summary>A coin hops from near the mill to just above the target and vanishes there; it pays nothing itself.</summary>
    public void SpawnSilverCoin(Transform target)
    {
        if (silverTemplate == null) return;
        var start = Transform.Position + World.Rng.InsideUnitSphere * spreadRadius;
        var coin = SceneObject.Instantiate(silverTemplate, null, start);
        flyingCoins.Add(coin);
        var end = target.Position + new Vector3(0f, 0.5f, 0f);
        float duration = baseFlyDuration + Vector3.Distance(start, end) * distanceMultiplier;
        StartRoutine(FlyCoin(coin, start, end, duration));
    }

    private IEnumerator FlyCoin(SceneObject coin, Vector3 start, Vector3 end, float duration)
    {
        var ease = Ease.GetFunction(Ease.Type.QuadIn);
        int jumps = Math.Max(1, numJumps);
        float elapsed = 0f;
        while (elapsed < duration && coin.IsAlive())
        {
            elapsed += Time.DeltaTime;
            float t = Math.Min(1f, elapsed / duration);
            float along = ease.Interpolate(t);
            // each hop is an arch of the jump power over its share of the flight
            float hop = t * jumps % 1f;
            float lift = jumpPower * 4f * hop * (1f - hop);
            coin.Transform.Position = Vector3.Lerp(start, end, along) + new Vector3(0f, t >= 1f ? 0f : lift, 0f);
            if (t < 1f) yield return null;
        }
        flyingCoins.Remove(coin);
        if (coin.IsAlive()) SceneObject.Destroy(coin);
    }

    private void Unsubscribe()
    {
        if (subscribedBattle != null && generate != null) subscribedBattle.OnBuildPhaseStart.RemoveListener(generate);
        subscribedBattle = null;
    }

    // a destroyed mill pays nothing more
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        foreach (var coin in flyingCoins)
            if (coin.IsAlive()) SceneObject.Destroy(coin);
        flyingCoins.Clear();
    }
}
