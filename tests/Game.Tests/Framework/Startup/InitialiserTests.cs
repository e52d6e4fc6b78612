/*
 * Checks the start-up sequence: an Initialiser on a scene object applies its ScreenSettings and
 * runs the modules of its ProjectInitSettings once, core modules first. AddInitialiser builds such
 * an object in a batch, while some tests call a module's CreateComponent or a settings object's
 * Initialise directly. Results are read from a journal the modules write, a FakeScreen, the
 * children of the initialiser's object and the log. The state of the run is reached through static
 * members of Initialiser, and each test has a TestWorld of its own.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Startup;

public sealed class InitialiserTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    internal sealed class FakeScreen : IDisplayScreen
    {
        /// <summary>
        /// The defaults describe a display of 60000 / 1001, about 59.94 Hz, so an automatic frame
        /// rate has to be rounded to reach 60.
        /// </summary>
        public uint RefreshRateNumerator { get; set; } = 60000;
        public uint RefreshRateDenominator { get; set; } = 1001;
        public int TargetFrameRate { get; set; }
        public int SleepTimeout { get; set; }
    }

    private sealed class CountingModule : InitModule
    {
        public readonly List<string> Journal;
        public CountingModule(string name, List<string> journal) { moduleName = name; Journal = journal; }
        /// <summary>
        /// Each entry holds the module and the object it ran on, such as "Tween on Init A", so one
        /// list shows order, count and host together.
        /// </summary>
        public override void CreateComponent(Initialiser initialiser) => Journal.Add(moduleName + " on " + initialiser.SceneObject.Name);
    }

    /// <summary>
    /// Does nothing when run; it exists to have a type of its own, which the lookup by exact type
    /// needs.
    /// </summary>
    private sealed class OtherModule : InitModule
    {
        public override void CreateComponent(Initialiser initialiser) { }
    }

    private sealed class Toast : Behaviour, IFloatingMessage
    {
        /// <summary>
        /// A counter, not a flag, so that a second Initialise call would show up as 2.
        /// </summary>
        public int Initialised;
        public void Initialise() => Initialised++;
    }

    private sealed class Keeper : Behaviour { }

    // as a scene would lay it out: the fields are set before its Awake runs
    private static void AddInitialiser(string name, ProjectInitSettings settings, int sleepTimeout) =>
        World.Current.Batch(() =>
        {
            var init = new SceneObject(name).AddComponent<Initialiser>();
            init.initSettings = settings;
            // Only the sleep timeout differs between callers, which makes it the value that tells
            // which initialiser applied its settings last.
            init.screenSettings = new ScreenSettings { setFrameRateAutomatically = true, sleepTimeout = sleepTimeout };
        });

    [Fact]
    public void Two_initialisers_in_successive_scenes_run_the_modules_once_and_both_apply_the_screen()
    {
        var journal = new List<string>();
        var settings = new ProjectInitSettings
        {
            coreModules = new InitModule[] { new CountingModule("Tween", journal) },
            initModules = new InitModule[] { new CountingModule("Prefs", journal), new CountingModule("Toast", journal) },
        };
        var screen = new FakeScreen();
        tw.World.SetService<IDisplayScreen>(screen);
        tw.World.Scenes.Register("Loading", _ => AddInitialiser("Init A", settings, 30));
        tw.World.Scenes.Register("Main", _ => AddInitialiser("Init B", settings, 45));
        tw.World.Scenes.Register("Other", _ => new SceneObject("Nothing"));

        tw.World.LoadScene("Loading");
        // Core modules come before init modules, and each array runs in its own order.
        Assert.Equal(new[] { "Tween on Init A", "Prefs on Init A", "Toast on Init A" }, journal);
        Assert.Equal((60, 30), (screen.TargetFrameRate, screen.SleepTimeout));
        Assert.True(Initialiser.IsInititalized);
        Assert.Same(settings, Initialiser.InitSettings);

        tw.World.LoadScene("Main");
        // Init B carries the same settings, yet the journal stays at three entries; the timeout
        // moving from 30 to 45 shows that B still applied its screen settings.
        Assert.Equal(3, journal.Count);
        Assert.Equal(45, screen.SleepTimeout);
        // Init A outlives the load of "Main" because its object is among the persistent ones.
        Assert.Contains(tw.World.PersistentObjects, o => o.Name == "Init A");

        // the second copy leaves with its scene; the first still holds the run, so nothing runs again
        tw.World.LoadScene("Other");
        tw.World.LoadScene("Main");
        Assert.Equal(3, journal.Count);
        Assert.True(Initialiser.IsInititalized);
        Assert.False(Initialiser.IsStartInitialized);
    }

    [Fact]
    public void The_initialiser_that_ran_the_modules_clears_the_flag_when_it_is_destroyed()
    {
        AddInitialiser("Init", new ProjectInitSettings(), 0);
        Assert.NotNull(Initialiser.InitialiserObject);
        // The immediate form of destroy lets the flag be checked on the next line without stepping
        // the world.
        SceneObject.DestroyImmediate(Initialiser.InitialiserObject);
        Assert.False(Initialiser.IsInititalized);
    }

    [Fact]
    public void Without_settings_the_initialiser_says_so_and_an_empty_module_slot_is_skipped()
    {
        new SceneObject("Init").AddComponent<Initialiser>();
        // Comparing the whole list also proves that this is the only error logged.
        Assert.Equal(new[] { "[Initialiser]: No project init settings are assigned; no start-up module runs." }, tw.Log.Errors);

        var journal = new List<string>();
        // The null sits in front of the real module, so the test fails if an empty slot ends the
        // loop; the slot number in the message is the zero-based index.
        var settings = new ProjectInitSettings { initModules = new InitModule[] { null!, new CountingModule("Later", journal) } };
        settings.Initialise(new SceneObject("Other").AddComponent<Initialiser>());
        Assert.Equal(new[] { "Later on Other" }, journal);
        Assert.Contains("[Initialiser]: Start-up module slot 0 is empty and is skipped.", tw.Log.Errors);
    }

    [Fact]
    public void A_module_counts_as_initialised_only_for_its_exact_type()
    {
        Assert.False(Initialiser.IsModuleInitialised(typeof(PrefsInitModule)));
        var settings = new ProjectInitSettings
        {
            coreModules = new InitModule[] { new OtherModule() },
            initModules = new InitModule[] { new PrefabInitModule() },
        };
        AddInitialiser("Init", settings, 0);

        Assert.True(Initialiser.IsModuleInitialised(typeof(OtherModule)));
        Assert.True(Initialiser.IsModuleInitialised(typeof(PrefabInitModule)));
        // InitModule is the base of both modules that ran, but a base type does not count;
        // PrefsInitModule shares that base and did not run.
        Assert.False(Initialiser.IsModuleInitialised(typeof(InitModule)));
        Assert.False(Initialiser.IsModuleInitialised(typeof(PrefsInitModule)));
    }

    [Fact]
    public void The_prefab_module_hangs_every_object_on_the_initialiser_and_logs_each_empty_entry()
    {
        var a = SceneObject.CreateTemplate("Audio");
        a.AddComponent<Keeper>();
        var b = SceneObject.CreateTemplate("Analytics");
        // The null stands between two templates, so Analytics appears only if the module carries
        // on after logging the empty entry.
        var module = new PrefabInitModule { prefabs = new[] { a, null, b } };
        AddInitialiser("Init", new ProjectInitSettings { initModules = new InitModule[] { module } }, 0);

        var children = Initialiser.InitialiserObject!.Transform.Children.Select(c => c.Name).ToArray();
        // The copies keep the order of the array, with the null leaving no gap among the children.
        Assert.Equal(new[] { "Audio(Clone)", "Analytics(Clone)" }, children);
        Assert.Equal(new[] { "[Initialiser]: Custom prefab can't be null!" }, tw.Log.Errors);
        Assert.Equal("Custom Prefab Initialization", module.moduleName);
    }

    [Fact]
    public void The_floating_message_module_places_its_canvas_on_the_initialiser_and_sets_the_toast_up()
    {
        var canvas = SceneObject.CreateTemplate("ToastCanvas");
        // Position, scale and rotation all start away from their neutral values, so the checks
        // below pass only if the module resets each of them on the copy.
        canvas.Transform.LocalPosition = new Vector3(5, 5, 5);
        canvas.Transform.LocalScale = new Vector3(3, 3, 3);
        canvas.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        canvas.AddComponent<Toast>();
        var module = new FloatingMessageInitModule { canvas = canvas };
        var init = new SceneObject("Init");
        // Moving the host off the origin separates local from world placement: a copy at local
        // zero stands at (1, 0, 0) in the world.
        init.Transform.Position = new Vector3(1, 0, 0);
        init.AddComponent<Initialiser>();
        module.CreateComponent(init.GetComponent<Initialiser>()!);

        var copy = init.Transform.GetChild(0);
        Assert.Equal((Vector3.One, Vector3.Zero), (copy.LocalScale, copy.LocalPosition));
        Assert.Equal(Quaternion.Identity, copy.Rotation);
        Assert.Equal(1, copy.SceneObject.GetComponent<Toast>()!.Initialised);

        // This template has no component that implements IFloatingMessage, so the module can only
        // report it by name.
        new FloatingMessageInitModule { canvas = SceneObject.CreateTemplate("Bare") }.CreateComponent(init.GetComponent<Initialiser>()!);
        Assert.Contains("[Initialiser]: The canvas \"Bare\" has no floating message component.", tw.Log.Errors);
    }

    [Fact]
    public void The_prefs_module_makes_its_store_the_live_one_and_loads_it()
    {
        // Written before the store loads. The asset's own default for Vibration is true, so the
        // false read below must come from the preferences.
        tw.World.Preferences.SetString("settings_Vibration", "False");
        var store = Assets.Load<PrefsSettings>("PrefsSettings")!;
        AddInitialiser("Init", new ProjectInitSettings { coreModules = new InitModule[] { new PrefsInitModule { prefsSettings = store } } }, 0);

        Assert.Same(store, PrefsSettings.prefsSettings);
        Assert.False(store.GetBool(PrefsSettings.Key.Vibration));

        // Here prefsSettings is left unset, and the module logs an error instead of throwing.
        new PrefsInitModule().CreateComponent(Initialiser.InitialiserObject!.GetComponent<Initialiser>()!);
        Assert.Contains("[Initialiser]: The \"Prefs Settings\" module has no settings asset; the settings store is not loaded.", tw.Log.Errors);
    }

    /// <summary>
    /// In the automatic rows the rate is numerator / denominator, rounded: 119880 / 1000 is 119.88
    /// and gives 120. A zero in either part gives the fallback, here 90. The last row turns the
    /// automatic rate off, so the fallback of 30 wins although the display reports 120.
    /// </summary>
    [Theory]
    [InlineData(true, AllowedFrameRates.Rate30, 60000u, 1001u, 60)]
    [InlineData(true, AllowedFrameRates.Rate30, 59940u, 1000u, 60)]
    [InlineData(true, AllowedFrameRates.Rate30, 119880u, 1000u, 120)]
    [InlineData(true, AllowedFrameRates.Rate60, 144u, 1u, 144)]
    [InlineData(true, AllowedFrameRates.Rate90, 0u, 1u, 90)]
    [InlineData(true, AllowedFrameRates.Rate90, 60u, 0u, 90)]
    [InlineData(false, AllowedFrameRates.Rate30, 120u, 1u, 30)]
    public void The_automatic_frame_rate_is_the_display_rate_rounded_and_falls_back_to_the_default(
        bool automatic, AllowedFrameRates fallback, uint numerator, uint denominator, int expected)
    {
        var screen = new FakeScreen { RefreshRateNumerator = numerator, RefreshRateDenominator = denominator };
        var settings = new ScreenSettings { setFrameRateAutomatically = automatic, defaultFrameRate = fallback, sleepTimeout = 12 };
        settings.Initialise(screen);
        Assert.Equal((expected, 12), (screen.TargetFrameRate, screen.SleepTimeout));
    }

    [Fact]
    public void Without_a_screen_service_the_screen_settings_change_nothing()
    {
        // No IDisplayScreen was registered in this world. The call must then return quietly: the
        // check covers log entries of every level, not only errors.
        new ScreenSettings { setFrameRateAutomatically = true }.Initialise();
        Assert.Empty(tw.Log.Entries);
    }
}
