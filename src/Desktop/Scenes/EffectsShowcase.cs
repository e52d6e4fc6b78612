using System.Collections;
using System.Numerics;
using Engine;
using Zentor;
using Zentor.Tweens;

namespace Desktop.Scenes;

/// <summary>
/// The effect registries in the test scene: the start-up modules (tweens, the toast), the particle
/// and floating-text registries built from their assets, and a player that plays effects, damage
/// numbers, a ground ring and a toast by name every second.
/// </summary>
internal static class EffectsShowcase
{
    public static void Add()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var initialiser = new SceneObject("Initialiser").AddComponent<Initialiser>();
        initialiser.initSettings = new ProjectInitSettings
        {
            coreModules = new InitModule[] { new TweenInitModule { easingSettings = new EasingSettings() } },
            initModules = new InitModule[] { FloatingMessageCanvasBuilder.CreateModule() },
        };
        var player = new SceneObject("Effects showcase").AddComponent<EffectsShowcasePlayer>();
        player.particles = ParticleTemplateBuilder.CreateController();
        player.floatingTexts = FloatingTextTemplateBuilder.CreateController();
    }
}

/// <summary>Plays named effects at the test scene's props on a one-second beat.</summary>
internal sealed class EffectsShowcasePlayer : Behaviour
{
    private static readonly string[] Cycle =
    {
        "Bullet Hit", "Muzzle Flash", "Tesla Hit", "SmokePuff", "NukeConeExplosionFire", "DropSmoke", "Gun Upgrade",
        "BulletFatExplosionFire", "Shotgun Wall Hit", "AtkUpEffect", "NukeMuzzleFire", "Minigun Wall Hit",
        "Tesla Wall Hit", "Shotgun Hit",
    };

    private static readonly string[] Toasts = { "Tower upgraded!", "Wave 2/5 incoming", "<color=#FFD24A>+25</color> silver" };

    public ParticlesController? particles;
    public FloatingTextController? floatingTexts;

    private int round;

    protected override void Start()
    {
        // as the battle managers do: both registries are set up before the first effect plays
        particles?.Initialise();
        floatingTexts?.Inititalise();
        StartRoutine(Beat());
    }

    private IEnumerator Beat()
    {
        while (true)
        {
            PlayRound();
            round++;
            yield return Wait.Seconds(1f);
        }
    }

    private void PlayRound()
    {
        ParticlesController.PlayParticle("ExplosionFireball")?.SetPosition(new Vector3(-1f, 1f, -3f));
        ParticlesController.PlayParticle("Upgrade")?.SetPosition(new Vector3(0f, 0.3f, 3f)).SetScale(1.5f);
        ParticlesController.PlayParticle("StackBoost")?.SetPosition(new Vector3(2.5f, 1.5f, 0f));
        ParticlesController.PlayParticle(Cycle[round % Cycle.Length])?.SetPosition(new Vector3(-2.5f, 1.6f, 0f));
        ParticlesController.RingEffectController?.SpawnEffect(new Vector3(0f, 0.05f, 3f), 2.2f, 0.9f, Ease.Type.CubicOut);

        FloatingTextController.SpawnFloatingText("HitWeakness", (25 + round % 7).ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector3(-1f, 2.5f, -3f), Quaternion.Identity, 1.4f);
        FloatingTextController.SpawnFloatingText("Hit", "12", new Vector3(2.5f, 2.2f, 0f), Quaternion.Identity, 1.2f);
        if (round % 2 == 0) FloatingMessage.ShowMessage(Toasts[round / 2 % Toasts.Length]);
    }
}
