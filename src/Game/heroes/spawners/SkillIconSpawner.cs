/*
 * Hands out and takes back pooled skill icons through static calls that reach one registered
 * spawner. Initialise must run first: it registers the spawner, has each case make its pool and
 * keys the cases by a hash of their template's name. Until then a spawn gives null and a return
 * does nothing.
 */
namespace Zentor;

/// <summary>The icons the skill reels scroll ("IconSkill"), each the reel's size when it is handed out.</summary>
public sealed class SkillIconSpawner : Behaviour
{
    private const string LogTag = "[SkillIconSpawner]";
    /// <summary>The side of a strip icon, in canvas units.</summary>
    public const float IconSize = 210f;

    public static SkillIconSpawner? skillIconSpawner;

    public SkillIconPoolCase[] skillIconPoolCases = Array.Empty<SkillIconPoolCase>();
    private Dictionary<int, SkillIconPoolCase> skillIconPoolLink = new();

    [ResetStatics]
    private static void ResetStatics() => skillIconSpawner = null;

    protected override void OnDestroy()
    {
        // A spawner destroyed after another has registered must not clear the newer one.
        if (ReferenceEquals(skillIconSpawner, this)) skillIconSpawner = null;
    }

    public void Initialise()
    {
        skillIconSpawner = this;
        // A fresh table lets Initialise run again without finding its own keys taken.
        skillIconPoolLink = new Dictionary<int, SkillIconPoolCase>();
        foreach (var poolCase in skillIconPoolCases)
        {
            if (poolCase == null) continue;
            poolCase.Initialise();
            NamedPoolUnits.Register(skillIconPoolLink, GetHash(poolCase.Name), poolCase, poolCase.Name, LogTag);
        }
    }

    public static int GetHash(string name) => NameHash.Of(name);

    private static Pool? PoolFor(int hash) =>
        skillIconSpawner != null && skillIconSpawner.skillIconPoolLink.TryGetValue(hash, out var poolCase) ? poolCase.skillIconPool : null;

    public static SceneObject? SpawnSkillIcon(string iconName) => SpawnSkillIcon(GetHash(iconName));

    /// <summary>A free icon, active, told it spawned and sized 210 × 210.</summary>
    public static SceneObject? SpawnSkillIcon(int iconNameHash)
    {
        var icon = NamedPoolUnits.Take(PoolFor(iconNameHash));
        var rect = icon?.GetComponent<RectTransform>();
        // Set after OnSpawnFromPool has run, so this size wins over one set there.
        if (rect != null) rect.SizeDelta = new Vector2(IconSize, IconSize);
        return icon;
    }

    public static void ReturnSkillIconToPool(SceneObject? icon, string iconName) => ReturnSkillIconToPool(icon, GetHash(iconName));

    /// <summary>
    /// The hash picks the pool, so pass the name the icon was spawned by; an unknown one leaves the
    /// icon active.
    /// </summary>
    public static void ReturnSkillIconToPool(SceneObject? icon, int iconNameHash) => NamedPoolUnits.Give(PoolFor(iconNameHash), icon);

    public static void Unload()
    {
        if (skillIconSpawner == null) return;
        // Walks the array, not the table, to reach pools of cases skipped for a duplicate name.
        foreach (var poolCase in skillIconSpawner.skillIconPoolCases)
            poolCase?.skillIconPool?.ReturnToPoolEverything(true);
    }
}
