/*
 * Checks how FloatingTextController turns style names into pooled texts and how a rising text
 * lives and ends. Controller sets up the pool manager, the style list and Inititalise in that
 * order; the tests then spawn through the static methods, by name or by hash. A text is free for
 * reuse once its object is inactive, so the timing tests watch the active state along with size,
 * colour and position. Recorder stands in for the animated behaviours where the spawn itself is
 * the subject.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Effects;

public sealed class FloatingTextControllerTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Writes down the position and active state at the moment Activate is called, so the expected
    /// string also proves that the copy was placed and switched on before that call.
    /// </summary>
    internal sealed class Recorder : FloatingTextBaseBehaviour
    {
        public readonly List<string> Calls = new();
        public override void Activate(string text, float scale) =>
            Calls.Add($"{text} x{scale} at {Transform.Position}, active {SceneObject.ActiveSelf}");
    }

    private static FloatingTextController Controller(params (string name, FloatingTextBaseBehaviour template)[] styles)
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var controller = new SceneObject("Texts").AddComponent<FloatingTextController>();
        // The styles must be in place before Inititalise, which makes the links and pools from
        // them.
        controller.floatingTextCases = styles.Select(s => (FloatingTextCase?)new FloatingTextCase(s.name, s.template)).ToArray();
        controller.Inititalise();
        return controller;
    }

    private static Recorder RecorderTemplate(string name) => SceneObject.CreateTemplate(name).AddComponent<Recorder>();

    /// <summary>
    /// These values set the checks below: a life of 0.8 s, a fade of 0.3 s, a climb of 1 unit, and
    /// a start up to 0.3 away from the spawn point.
    /// </summary>
    private static FloatingTextRiseBehaviour RiseTemplate(float time = 0.8f) =>
        FloatingTextTemplateBuilder.BuildTemplate(new FloatingTextStyle { name = "Hit", time = time, fadeTime = 0.3f, rise = 1f, spread = 0.3f });

    [Fact]
    public void Each_style_gets_a_pool_with_one_copy_ready_and_a_spawn_places_activates_and_shows_the_text()
    {
        Controller(("Hit", RecorderTemplate("Hit text")));
        var pool = FloatingTextController.Instance!.Links[FloatingTextController.GetHash("Hit")].FloatingTextPool!;
        Assert.Single(pool.PooledObjects);
        Assert.False(pool.PooledObjects[0].ActiveSelf);

        var shown = (Recorder)FloatingTextController.SpawnFloatingText("Hit", "13", new Vector3(1, 1.5f, 2), Quaternion.Identity, 0.6f)!;

        // The copy made in advance is the one handed out, so a first spawn adds nothing to the
        // pool.
        Assert.Same(pool.PooledObjects[0], shown.SceneObject);
        Assert.Equal(new[] { $"13 x0.6 at {new Vector3(1, 1.5f, 2)}, active True" }, shown.Calls);
    }

    [Fact]
    public void A_second_Inititalise_on_the_same_controller_makes_no_second_pool_and_logs_nothing()
    {
        var controller = Controller(("Hit", RecorderTemplate("Hit text")));
        var link = controller.Links[FloatingTextController.GetHash("Hit")];
        var pool = link.FloatingTextPool;

        controller.Inititalise();

        Assert.Same(link, controller.Links[FloatingTextController.GetHash("Hit")]);
        Assert.Same(pool, link.FloatingTextPool);
        Assert.Single(pool!.PooledObjects);
        // The search finds the one pooled copy and not the template; a second pool would have
        // brought another copy with it.
        Assert.Single(tw.World.FindObjectsOfType<Recorder>(includeInactive: true));
        Assert.DoesNotContain(tw.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void An_unknown_style_shows_nothing_and_is_reported_once()
    {
        Controller(("Hit", RecorderTemplate("Hit text")));

        // Three tries with one unknown name must leave a single warning, as a missing style could
        // otherwise fill the log with every hit.
        for (int i = 0; i < 3; i++)
            Assert.Null(FloatingTextController.SpawnFloatingText("Crit", "99", Vector3.Zero, Quaternion.Identity, 1f));
        // The overload that takes a hash has no name to report, so its warning shows the number.
        Assert.Null(FloatingTextController.SpawnFloatingText(42, "99", Vector3.Zero, Quaternion.Identity, 1f));

        Assert.Equal(new[]
        {
            "[Floating Text]: No floating text style \"Crit\" is registered; nothing is shown.",
            "[Floating Text]: No floating text style with hash 42 is registered; nothing is shown.",
        }, tw.Log.Warnings);
    }

    [Fact]
    public void Styles_without_a_template_or_listed_twice_are_reported_and_the_rest_still_work()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var controller = new SceneObject("Texts").AddComponent<FloatingTextController>();
        var first = RecorderTemplate("First");
        // A valid style stands after the two faulty ones, to show that skipping a case doesn't end
        // the loop over the list.
        controller.floatingTextCases = new FloatingTextCase?[]
        {
            new() { name = "Empty" },
            new FloatingTextCase("Hit", first),
            new FloatingTextCase("Hit", RecorderTemplate("Second")),
            new FloatingTextCase("HitResist", RecorderTemplate("Resist")),
        };
        controller.Inititalise();

        Assert.Equal(new[]
        {
            "[Floating Text]: The style \"Empty\" has no text template and is skipped.",
            "[Floating Text]: The style \"Hit\" is listed twice; the first one is kept.",
        }, tw.Log.Errors);
        // The name of the copy starts with that of its template, so 'First' proves that the
        // earlier of the two 'Hit' entries was kept.
        Assert.Equal("First(Clone) 1", FloatingTextController.SpawnFloatingText("Hit", "1", Vector3.Zero, Quaternion.Identity, 1f)!.Name);
        Assert.NotNull(FloatingTextController.SpawnFloatingText("HitResist", "1", Vector3.Zero, Quaternion.Identity, 1f));
    }

    [Fact]
    public void A_rising_text_pops_rises_fades_and_is_free_again_only_once_it_has_switched_itself_off()
    {
        Controller(("Hit", RiseTemplate(time: 0.8f)));
        var spawnAt = new Vector3(0, 1.5f, 0);

        var text = FloatingTextController.SpawnFloatingText("Hit", "8", spawnAt, Quaternion.Identity, 0.5f)!;
        var label = text.GetComponent<TextLabel>()!;
        var start = text.Transform.Position;
        // The offset is sideways only: the height stays that of the spawn point, and the distance
        // stays within the spread of 0.3.
        Assert.Equal(spawnAt.Y, start.Y);
        Assert.True(Vector3.Distance(spawnAt, start) <= 0.3f + 1e-5f);
        // The pop starts from size 0 and reaches the requested 0.5 by the check at 0.3 s.
        Assert.Equal(0f, label.CharacterSize);

        tw.RunFor(0.3f);
        Assert.Equal(0.5f, label.CharacterSize, 3);
        Assert.Equal(1f, label.Color.A);
        Assert.True(text.Transform.Position.Y > start.Y + 0.3f);
        // The first text is still showing, so the pool must give another copy instead of
        // restarting that one.
        var other = FloatingTextController.SpawnFloatingText("Hit", "9", spawnAt, Quaternion.Identity, 0.5f)!;
        Assert.NotSame(text, other);

        // Now at 0.7 s of 0.8 s: partly faded, yet still active and so not free.
        tw.RunFor(0.4f);
        Assert.True(label.Color.A < 1f && label.Color.A > 0f);
        Assert.True(text.SceneObject.ActiveSelf);

        tw.RunFor(0.15f);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.Equal(start.Y + 1f, text.Transform.Position.Y, 4);
        // At 0.85 s the first text has switched itself off and is handed out again, while the one
        // spawned at 0.3 s is still in use.
        Assert.Same(text, FloatingTextController.SpawnFloatingText("Hit", "10", spawnAt, Quaternion.Identity, 0.5f));
    }

    [Fact]
    public void Two_numbers_in_one_frame_are_two_copies_at_different_offsets()
    {
        Controller(("Hit", RiseTemplate()));

        var a = FloatingTextController.SpawnFloatingText("Hit", "5", Vector3.Zero, Quaternion.Identity, 1f)!;
        var b = FloatingTextController.SpawnFloatingText("Hit", "5", Vector3.Zero, Quaternion.Identity, 1f)!;

        // Both spawns ask for the same point; separate offsets keep the two numbers from covering
        // each other.
        Assert.NotSame(a.SceneObject, b.SceneObject);
        Assert.NotEqual(a.Transform.Position, b.Transform.Position);
    }

    [Fact]
    public void Unload_takes_every_text_back_and_their_tweens_no_longer_move_them()
    {
        Controller(("Hit", RiseTemplate()));
        // ToArray matters: without it each pass over the query would spawn three more texts.
        var texts = Enumerable.Range(0, 3)
            .Select(i => FloatingTextController.SpawnFloatingText("Hit", i.ToString(), Vector3.Zero, Quaternion.Identity, 1f)!)
            .ToArray();
        tw.RunFor(0.2f);
        // The positions are copied out now; a lazy query would read them after Unload and compare
        // the texts with themselves.
        var parked = texts.Select(t => t.Transform.Position).ToArray();

        FloatingTextController.Unload();
        // At 0.2 s the texts were still rising, and their 0.8 s would not be over before this run
        // ends, so a tween left alive would have moved them.
        tw.RunFor(0.5f);

        Assert.All(texts, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Equal(parked, texts.Select(t => t.Transform.Position));
    }
}
