/*
 * Runs the authored particle effects, damage-number styles and toast look through the game's own
 * builders, then plays or inspects the result in a test world. For effects the order is fixed: a
 * PoolManager, then a controller from ParticleTemplateBuilder, then Initialise, and after that a
 * play by name through the static ParticlesController. Faulty settings are met on two routes:
 * building logs an error and leaves the effect out, while ParticleEffectsConfig.Validate adds its
 * findings to a list the caller passes in. Both texts are compared in full, so rewording a message
 * means changing it here too.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Effects;

/// <summary>The effects, text styles and toast look as authored in the assets, built as the scenes build them.</summary>
public sealed class AuthoredEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// its own world and log, and Dispose ends them.
    /// </summary>
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>Every particle name the game plays.</summary>
    public static TheoryData<string> PlayedNames => new()
    {
        "StackBoost", "AtkUpEffect", "SmokePuff", "ExplosionFireball", "Shotgun Hit", "Shotgun Wall Hit", "Upgrade",
        "Gun Upgrade", "Bullet Hit", "BulletFatExplosionFire", "Tesla Hit", "Tesla Wall Hit", "NukeConeExplosionFire",
        "NukeMuzzleFire", "Minigun Wall Hit", "Muzzle Flash", "DropSmoke",
    };

    /// <summary>
    /// Makes PlayParticle usable: the pool manager exists before the controller initialises, and
    /// CreateController gets no config, so it falls back on its default one. The broken-effect test
    /// repeats these steps with a config of its own.
    /// </summary>
    private static void Registry()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        ParticleTemplateBuilder.CreateController().Initialise();
    }

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Every_played_effect_is_authored_shows_particles_and_ends_by_itself(string name)
    {
        Registry();
        var effect = ParticlesController.PlayParticle(name);
        Assert.NotNull(effect);
        effect!.SetPosition(new Vector3(1, 2, 3));

        // The sum covers the root and its child emitters, so an effect passes as soon as one of
        // them has let out a particle within two frames.
        tw.RunFrames(2);
        var systems = effect.ParticleSystem.SceneObject.GetComponentsInChildren<ParticleEmitter>();
        Assert.True(systems.Sum(s => s.ParticleCount) > 0, $"{name} shows no particles");

        // Three seconds is the ceiling for each name in PlayedNames. An effect that loops without
        // end, or has particles living longer than that, keeps its copy active and fails here.
        tw.RunFor(3f);
        Assert.False(effect.ParticleSystem.SceneObject.ActiveSelf, $"{name} is still playing after 3 s");
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        // Warnings fail the test as well as errors.
        Assert.DoesNotContain(tw.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_forward_jets_fly_along_the_players_forward_and_the_root_is_never_turned()
    {
        var config = ParticleTemplateBuilder.LoadConfig()!;
        // Single throws when the config holds no effect of this name, or two.
        var muzzle = ParticleTemplateBuilder.BuildTemplate(config.effects.Single(e => e.name == "Muzzle Flash"));

        Assert.Equal(Quaternion.Identity, muzzle.Transform.LocalRotation);
        var jet = muzzle.FindChild("Jet")!;
        // Turning the Y axis by the jet's rotation gives its direction of flight: a quarter turn
        // about X takes (0, 1, 0) to (0, 0, 1), which is the forward asked for. The small distance
        // allows for float rounding.
        var up = Vector3.Transform(Vector3.UnitY, jet.Transform.LocalRotation);
        Assert.True(Vector3.Distance(up, Vector3.UnitZ) < 1e-4f, $"the jet flies along {up}");
        Assert.Equal(ParticleShape.Cone, jet.GetComponent<ParticleEmitter>()!.Shape);
    }

    [Fact]
    public void The_ring_is_authored_active_with_its_template_and_colours()
    {
        var rings = ParticleTemplateBuilder.BuildRing(ParticleTemplateBuilder.LoadConfig());

        Assert.True(rings.isActive);
        Assert.NotNull(rings.ringEffectPrefab!.GetComponent<MeshRenderer>()!.Mesh);
        // Position 1 is the end of the gradient, so the ring must have faded out completely by
        // then.
        Assert.Equal(0f, rings.defaultGradient!.Evaluate(1f).A);
    }

    [Fact]
    public void A_broken_effect_is_left_out_with_an_error_naming_it_and_playing_it_gives_the_registry_error()
    {
        // The nested braces add to the lists and set fields on the objects the config already
        // holds. 'Silent' has neither rate nor burst; 'Turned' has a rate, so its turned root is
        // the one thing wrong with it.
        var config = new ParticleEffectsConfig
        {
            effects =
            {
                new ParticleEffectSettings { name = "Good", emitters = { new EmitterSettings { bursts = { new BurstSettings { count = 4 } } } } },
                new ParticleEffectSettings { name = "Silent", emitters = { new EmitterSettings() } },
                new ParticleEffectSettings { name = "Turned", emitters = { new EmitterSettings { rate = 5, rotation = new Vector3(90, 0, 0) } } },
            },
            ring = { active = false },
        };
        new SceneObject("Pools").AddComponent<PoolManager>();
        ParticleTemplateBuilder.CreateController(config: config).Initialise();

        // The whole list is compared, so 'Good' must add no error and the other two must be
        // reported in config order.
        Assert.Equal(new[]
        {
            "[Particle Effects]: The effect 'Silent' is left out: effect ('Silent').emitters[0] lets out no particles: give it a rate or a burst.",
            "[Particle Effects]: The effect 'Turned' is left out: effect ('Turned').emitters[0] is the effect's root: its offset and rotation must be zero (turn a later emitter instead).",
        }, tw.Log.Errors);
        Assert.NotNull(ParticlesController.PlayParticle("Good"));
        Assert.Null(ParticlesController.PlayParticle("Silent"));
        // A left-out effect was never registered, so playing it takes the ordinary path for a
        // missing name: null and one more error at the end of the log.
        Assert.Equal("[Particles System]: Particle with type Silent is missing!", tw.Log.Errors.Last());
    }

    /// <summary>
    /// Each row holds a label, a change that spoils a valid emitter, and the one problem it must
    /// cause. A change may break one rule only: 'no cycle' also puts the burst at 0 s, so that it
    /// doesn't fall outside a cycle of 0 s as well.
    /// </summary>
    public static TheoryData<string, Action<EmitterSettings>, string> BrokenEmitters => new()
    {
        { "no life", e => e.lifetimeMin = 0f, "effects[0] ('X').emitters[0].lifetimeMin is 0; it must be above 0" },
        { "lifetimes swapped", e => { e.lifetimeMin = 1f; e.lifetimeMax = 0.5f; }, "effects[0] ('X').emitters[0].lifetimeMax 0.5 is below lifetimeMin 1" },
        { "no size", e => e.sizeMin = 0f, "effects[0] ('X').emitters[0].sizeMin is 0; it must be above 0" },
        { "burst after the cycle", e => e.bursts[0].time = 2f, "effects[0] ('X').emitters[0].bursts[0].time 2 is outside the cycle of 1 s" },
        { "no cycle", e => { e.duration = 0f; e.bursts[0].time = 0f; }, "effects[0] ('X').emitters[0].duration is 0; it must be above 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenEmitters))]
    public void The_asset_check_names_each_broken_emitter_setting(string why, Action<EmitterSettings> breakIt, string problem)
    {
        // The three-particle burst makes the emitter valid, and gives the rows that edit bursts[0]
        // something to edit.
        var emitter = new EmitterSettings { bursts = { new BurstSettings { count = 3 } } };
        breakIt(emitter);
        var config = new ParticleEffectsConfig { effects = { new ParticleEffectSettings { name = "X", emitters = { emitter } } } };
        // The full problem list is compared below, so the ring gets a gradient key and the emitter
        // stays the sole thing under test.
        config.ring.gradient.Add(new RingEffectSettings.GradientKey());

        var problems = new List<string>();
        config.Validate(problems);

        Assert.True(problems.SequenceEqual(new[] { problem }), why + ": " + string.Join(" | ", problems));
    }

    [Fact]
    public void Two_effects_of_one_name_are_an_asset_problem()
    {
        var config = new ParticleEffectsConfig();
        // Both effects have a rate, so the shared name is the one fault; it is reported against
        // index 1, the later of the two.
        for (int i = 0; i < 2; i++)
            config.effects.Add(new ParticleEffectSettings { name = "Upgrade", emitters = { new EmitterSettings { rate = 1 } } });
        config.ring.gradient.Add(new RingEffectSettings.GradientKey());

        var problems = new List<string>();
        config.Validate(problems);

        Assert.Equal(new[] { "effects[1].name 'Upgrade' is used by an earlier effect; only the first would play" }, problems);
    }

    [Theory]
    [InlineData("Hit")]
    [InlineData("HitResist")]
    [InlineData("HitWeakness")]
    [InlineData("Critical")]
    public void Every_damage_number_style_is_authored_and_shows_its_text(string style)
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        FloatingTextTemplateBuilder.CreateController().Inititalise();

        var text = FloatingTextController.SpawnFloatingText(style, "13", new Vector3(0, 1.5f, 0), Quaternion.Identity, 0.6f);

        // IsType wants exactly this class, not a derived one, and fails on null, so the lines
        // below can rely on a text being there.
        Assert.IsType<FloatingTextHitBehaviour>(text);
        Assert.Equal("13", text!.GetComponent<TextLabel>()!.Text);
        Assert.DoesNotContain(tw.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_toast_canvas_is_built_from_its_style()
    {
        var style = FloatingMessageCanvasBuilder.LoadStyle();
        var template = FloatingMessageCanvasBuilder.BuildTemplate(style);
        var message = template.GetComponent<FloatingMessage>()!;

        Assert.Equal(style.padding, message.panelPadding);
        Assert.Equal(style.panelColor, message.panelImage!.Color);
        Assert.Equal(style.fontSize, message.floatingText!.FontSize);
        // The window starts switched off, so nothing is visible until a message is shown.
        Assert.False(message.windowRectTransform!.SceneObject.ActiveSelf);
        Assert.Empty(tw.Log.Errors);
    }
}
