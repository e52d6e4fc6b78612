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
        // the animated model is a child: the host poses an animator's own object in its parent's space
        var model = new SceneObject("Model", hero.Transform);
        model.AddComponent<Animator>();
        ModelKit.Part(model.Transform, "Legs", PrimitiveKind.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.35f), new Color(0.2f, 0.25f, 0.45f));
        ModelKit.Part(model.Transform, "Body", PrimitiveKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.7f, 0.7f, 0.45f), new Color(0.2f, 0.45f, 0.75f));
        ModelKit.Part(model.Transform, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.45f, 0.45f, 0.45f), new Color(0.95f, 0.78f, 0.62f));
        ModelKit.Part(model.Transform, "Gun", PrimitiveKind.Box, new Vector3(0.3f, 1.2f, 0.4f), new Vector3(0.14f, 0.14f, 0.7f), new Color(0.2f, 0.2f, 0.22f));
        var muzzle = new SceneObject("Muzzle", hero.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.8f);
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
