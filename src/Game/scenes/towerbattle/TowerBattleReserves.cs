using Zentor;
using Zentor.Combat;

/// <summary>
/// What the tower battle's fight keeps busy at once at its peak, made with the board: every
/// copy a pool would otherwise add one by one while the fight grows to its full strength (damage
/// numbers, hit sparks, the children that tanks and the last boss let loose) and the tweens the
/// numbers and bars run. The counts are the peaks of two-minute fights over several seeds with
/// room to spare; a fight that goes past one still grows its pool, as any battle does. A larger
/// crowd than the scene's sends more of each at once: its numbers and tweens are reserved by the
/// crowd, at the peaks long fights of 200 to 5,000 zombies reached with room to spare.
/// </summary>
public static class TowerBattleReserves
{
    /// <summary>Damage numbers showing at once: each hops and falls for most of a second.</summary>
    public const int DamageNumbers = 320;
    /// <summary>Tweens of each kind running at once: three a damage number, two a health bar.</summary>
    public const int Tweens = 1024;
    /// <summary>Shots of a hero's gun in the air at once: the shotgun's pellets are the most.</summary>
    public const int GunShots = 10;
    /// <summary>Damage numbers showing at once per unit of a large crowd: long fights of 1,000 and 5,000 peaked at 0.4 and 0.46.</summary>
    public const float DamageNumbersPerUnit = 0.6f;
    /// <summary>Tweens of each kind running at once per unit of a large crowd: long fights peaked at 1.5 a unit at 1,000, 0.9 at 5,000.</summary>
    public const int TweensPerUnit = 2;

    /// <summary>The damage numbers a fight against this many units keeps showing at once, the scene's count at the least.</summary>
    public static int DamageNumbersFor(int crowd) => Math.Max(DamageNumbers, (int)(crowd * DamageNumbersPerUnit));

    /// <summary>The tweens of each kind a fight against this many units keeps running at once, the scene's count at the least.</summary>
    public static int TweensFor(int crowd) => Math.Max(Tweens, crowd * TweensPerUnit);

    /// <summary>Units of a kind that also comes as children: the wave's own, the burst of a tank and the trickle of a boss.</summary>
    public const int KindsWithChildren = 32;

    /// <summary>The sparks the towers' and heroes' hits play, by effect, at their busiest.</summary>
    public static readonly IReadOnlyDictionary<string, int> Effects = new Dictionary<string, int>
    {
        ["Tesla Hit"] = 32,
        ["Bullet Hit"] = 26,
        ["Shotgun Wall Hit"] = 12,
        ["Muzzle Flash"] = 8,
        ["ExplosionFireball"] = 6,
        ["NukeConeExplosionFire"] = 6,
        ["NukeMuzzleFire"] = 4,
        ["Tesla Wall Hit"] = 4,
    };

    public static void Apply(TowerBattleWave wave)
    {
        var pools = EnemyPoolManager.Current;
        FloatingTextController.Reserve(BaseEnemyBehavior.StyleOf(HitType.Hit), DamageNumbersFor(wave.targetCount));
        foreach (var (effect, copies) in Effects) ParticlesController.Reserve(effect, copies);
        Engine.Tweens.Reserve(World.Current, TweensFor(wave.targetCount));
        pools?.Reserve(EnemyTemplateBuilder.ZombieTemplate, KindsWithChildren);
        pools?.Reserve(EnemyTemplateBuilder.HuntingTemplate, KindsWithChildren);
        // a wave of one kind keeps its whole crowd of it out, and its fallen a moment longer
        if (wave.roster.Count == 0 && wave.enemyData != null) pools?.Reserve(wave.enemyData.template, wave.targetCount * 3 / 2);
        if (pools != null) ReserveRoutes(pools, wave);
        wave.ReserveRoom();
        // the service that records the hits' pulses, made on its first pulse otherwise
        Haptics.For(World.Current);
        // the towers' shots, and the heroes' guns that fill their shot pools at their first shot
        foreach (var pool in PoolManager.Pools) pool.FillAhead();
        foreach (var gun in World.Current.FindObjectsOfType<BaseGunBehavior>(true)) gun.BulletPool?.FillAhead(GunShots);
        int units = 0;
        if (pools != null)
            foreach (var poolCase in pools.enemyPoolCases) units += poolCase?.EnemyPool?.PooledObjects.Count ?? 0;
        foreach (var detector in World.Current.FindObjectsOfType<EnemyDetector>(true)) detector.Reserve(units);
        foreach (var beam in World.Current.FindObjectsOfType<EGA_Laser>(true)) beam.Reserve(units);
        foreach (var graphics in World.Current.FindObjectsOfType<Sorvel.BuildingGraphics>(true)) graphics.ReadyAims();
        // the element badges' pictures, drawn when a unit of the element first shows its badge
        var badges = new HashSet<ConfigElemental>();
        foreach (var badge in World.Current.FindObjectsOfType<UIElemental>(true))
            if (badge.configElemental != null && badges.Add(badge.configElemental))
                foreach (var element in Enum.GetValues<ElementType>())
                    if (element != ElementType.None) badge.configElemental.GetElementSprite(element);
        // last, once every copy is made
        SceneRoom.ReserveForEveryPart(World.Current);
    }

    // any unit may later walk any route whole, from any portal
    private static void ReserveRoutes(EnemyPoolManager pools, TowerBattleWave wave)
    {
        int longest = 0;
        foreach (var route in wave.Routes) longest = Math.Max(longest, route.Count);
        foreach (var poolCase in pools.enemyPoolCases)
        {
            if (poolCase?.EnemyPool is not { } pool) continue;
            foreach (var unit in pool.PooledObjects)
            {
                unit.GetComponent<Brantik.GridTetromino.EnemyNavigator>()?.ReserveRoute(longest);
                // a way to a target runs from where the unit stands along what is left of its route
                unit.GetComponent<EnemyAI>()?.ReservePath(longest + 2);
            }
        }
    }
}
