/// <summary>
/// The idle battle on the menu's field: a hero on the road with a gun, zombies that come down the
/// road from the far end, and the hero's glowing shots.
/// </summary>
public static class IdleBattleBuilder
{
    public static readonly Vector3 HeroAt = new(-32.5f, 0f, -6.5f);
    public static readonly Vector3 SpawnAt = new(-34f, 0f, 13f);

    public static AFKCombatController Build(Transform parent)
    {
        var root = new SceneObject("AFKCombatController", parent);
        var battle = root.AddComponent<AFKCombatController>();
        var hero = Hero(root.Transform);
        battle.playerTransform = hero.Transform;
        battle.playerAnimator = hero.GetComponentInChildren<Animator>();
        battle.projectileSpawnPoint = hero.FindChild("Muzzle")!.Transform;
        battle.projectileTemplate = Shot();
        battle.enemyTemplate = Zombie();
        var spawn = new SceneObject("SpawnPoint", root.Transform);
        spawn.Transform.Position = SpawnAt;
        battle.spawnPoint = spawn.Transform;
        battle.spawnInterval = 1.2f;
        battle.enemyMoveSpeed = 1.6f;
        return battle;
    }

    private static SceneObject Hero(Transform parent)
    {
        var hero = new SceneObject("IdleHero", parent);
        hero.Transform.Position = HeroAt;
        // the player's hero as the battle shows it, scaled up so it reads behind the menu; the
        // animated model is a child, as the host poses an animator's own object in its parent's space
        hero.Transform.LocalScale = new Vector3(PlayerHeroBuilder.HeroScale);
        var model = HeroParts.Figure(hero, "Model", PlayerHeroBuilder.BodyColor, PlayerHeroBuilder.HeadColor, 1f);
        model.AddComponent<Animator>();
        ModelKit.Part(hero.Transform, "Gun", PrimitiveKind.Box, new Vector3(0.36f, 0.85f, 0.3f), new Vector3(0.12f, 0.14f, 0.6f), PlayerHeroBuilder.GunColor);
        var muzzle = new SceneObject("Muzzle", hero.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.36f, 0.85f, 0.65f);
        return hero;
    }

    private static SceneObject Zombie()
    {
        var zombie = SceneObject.CreateTemplate("IdleZombie");
        var body = new SceneObject("Model", zombie.Transform);
        body.AddComponent<Animator>();
        ModelKit.Part(body.Transform, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.9f, 0.6f), new Color(0.35f, 0.55f, 0.3f));
        ModelKit.Part(body.Transform, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.68f, 0.42f));
        ModelKit.Part(body.Transform, "Arms", PrimitiveKind.Box, new Vector3(0f, 1.3f, 0.35f), new Vector3(0.8f, 0.15f, 0.6f), new Color(0.45f, 0.62f, 0.38f));
        return zombie;
    }

    private static SceneObject Shot()
    {
        var shot = SceneObject.CreateTemplate("IdleShot");
        ModelKit.Part(shot.Transform, "Glow", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.45f), new Color(1f, 0.85f, 0.3f));
        return shot;
    }
}
