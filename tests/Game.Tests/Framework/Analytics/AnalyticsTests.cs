/*
 * Tests that analytics calls become events in memory and JSON lines in a file. The constructor
 * installs a Quillet on the test world with a temporary folder and a fixed clock; the static
 * PublisherKit.Analytics calls then reach the kit of the current world, and the tests read its
 * events and its file. Two tests make a second world, and from then on the static calls go to that
 * world's kit. The last test follows start-up, from a listening hook to the step that initializes
 * the kit.
 */
using System.Text.Json;
using Engine;
using PublisherKit;

namespace Game.Tests.Framework.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    private sealed class FixedClock : TimeProvider
    {
        /// <summary>
        /// The expected lines contain this time down to the 589 milliseconds, so comparing whole
        /// lines works only while the clock stands still.
        /// </summary>
        public DateTimeOffset Now = new(2025, 3, 14, 9, 26, 53, 589, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    private readonly TestWorld tw = new();
    private readonly string folder = Directory.CreateTempSubdirectory("analytics-").FullName;
    private readonly Quillet kit;

    /// <summary>
    /// Field initializers run before the constructor body, so the world and the folder exist when
    /// the kit is installed.
    /// </summary>
    public AnalyticsTests() => kit = Quillet.Install(tw.World, folder, new FixedClock());

    public void Dispose()
    {
        tw.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Reads the file anew on each call. The tests neither flush nor step first, so a line must be
    /// on disk by the time the analytics call returns.
    /// </summary>
    private string[] Lines() => File.ReadAllLines(Path.Combine(folder, Quillet.FileName));

    /// <summary>
    /// Each row holds a call and its complete line. Calls without data still write an empty fields
    /// object, and the completed tutorial step has a null step because no step was started before
    /// it.
    /// </summary>
    public static TheoryData<string, string> Calls => new()
    {
        { "LevelStarted", """{"time":"2025-03-14T09:26:53.589Z","name":"LevelStarted","fields":{"levelId":3}}""" },
        { "LevelFailed", """{"time":"2025-03-14T09:26:53.589Z","name":"LevelFailed","fields":{"reason":"wave 2"}}""" },
        { "LevelCompleted", """{"time":"2025-03-14T09:26:53.589Z","name":"LevelCompleted","fields":{}}""" },
        { "TutorialStepStarted", """{"time":"2025-03-14T09:26:53.589Z","name":"TutorialStepStarted","fields":{"step":4}}""" },
        { "TutorialStepCompleted", """{"time":"2025-03-14T09:26:53.589Z","name":"TutorialStepCompleted","fields":{"step":null}}""" },
        { "MainMenuLoaded", """{"time":"2025-03-14T09:26:53.589Z","name":"MainMenuLoaded","fields":{}}""" },
        { "GameplayStarted", """{"time":"2025-03-14T09:26:53.589Z","name":"GameplayStarted","fields":{}}""" },
        { "MenuOpened", """{"time":"2025-03-14T09:26:53.589Z","name":"MenuOpened","fields":{"menuName":"Main_Menu"}}""" },
        { "MenuClosed", """{"time":"2025-03-14T09:26:53.589Z","name":"MenuClosed","fields":{"menuName":"Talent_Menu"}}""" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Every_analytics_call_is_one_JSON_line_in_the_data_folder_and_kept_in_memory(string call, string line)
    {
        // A name without a case here would send nothing, and the comparison of the lines below
        // would fail.
        switch (call)
        {
            case "LevelStarted": PublisherKit.Analytics.LevelStarted(3); break;
            case "LevelFailed": PublisherKit.Analytics.LevelFailed("wave 2"); break;
            case "LevelCompleted": PublisherKit.Analytics.LevelCompleted(); break;
            case "TutorialStepStarted": PublisherKit.Analytics.TutorialStepStarted(4); break;
            case "TutorialStepCompleted": PublisherKit.Analytics.TutorialStepCompleted(); break;
            case "MainMenuLoaded": PublisherKit.Analytics.MainMenuLoaded(); break;
            case "GameplayStarted": PublisherKit.Analytics.GameplayStarted(); break;
            case "MenuOpened": PublisherKit.Analytics.MenuOpened("Main_Menu"); break;
            case "MenuClosed": PublisherKit.Analytics.MenuClosed("Talent_Menu"); break;
        }
        Assert.Equal(new[] { line }, Lines());
        var e = Assert.Single(kit.Events);
        Assert.Equal(call, e.Name);
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(call, doc.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_completed_tutorial_step_names_the_step_last_started_and_a_known_percentage_is_written()
    {
        PublisherKit.Analytics.TutorialStepStarted(22);
        PublisherKit.Analytics.TutorialStepCompleted();
        PublisherKit.Analytics.LevelFailed("reason", 0.5f);
        // TutorialStepCompleted is given no number; the 22 comes from the step started just
        // before.
        Assert.Equal(22, kit.Events[1].Field("step"));
        // The percentage is written only because it was passed: the LevelFailed row in the table
        // has no percentCompleted field at all.
        Assert.EndsWith("""{"reason":"reason","percentCompleted":0.5}}""", Lines()[2]);
        Assert.Equal(3, Lines().Length);
    }

    [Fact]
    public void A_kit_without_a_data_folder_keeps_events_in_memory_only()
    {
        // The new world becomes the current one, so the call below goes to its kit, which has no
        // folder, and not to the kit installed by the constructor.
        using var other = new TestWorld();
        PublisherKit.Analytics.GameplayStarted();
        Assert.Null(Quillet.Instance.FilePath);
        Assert.Equal("GameplayStarted", Quillet.Instance.Events.Single().Name);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_the_events_and_warns_once()
    {
        using var other = new TestWorld();
        var blocked = Path.Combine(folder, "not-a-folder");
        // An ordinary file occupies the path, so no folder can be created there and no event file
        // can be opened below it.
        File.WriteAllText(blocked, "a file where the folder should be");
        var k = Quillet.Install(other.World, blocked);
        PublisherKit.Analytics.MainMenuLoaded();
        PublisherKit.Analytics.GameplayStarted();
        Assert.Equal(2, k.Events.Count);
        // Two events were sent but one warning is expected, so the failure is not reported again
        // for each event.
        Assert.Single(other.Log.Warnings);
    }

    [Fact]
    public void The_hook_listens_while_the_kit_starts_and_stops_listening_when_disabled()
    {
        int raised = 0;
        // Subscribed before the first step, since that step raises the event.
        Events.onInitialized += () => raised++;
        var hook = new SceneObject("Velbo").AddComponent<Velbo>();
        Assert.False(kit.IsInitialized);
        Assert.True(hook.IsListening);
        tw.Step();
        Assert.True(kit.IsInitialized);
        Assert.Equal(1, raised);
        // Initialization happens once; a further step must not raise the event again.
        tw.Step();
        Assert.Equal(1, raised);

        hook.SceneObject.SetActive(false);
        Assert.False(hook.IsListening);
        // This hook is added after the kit has started, so there is no start left to wait for and
        // it does not listen.
        var late = new SceneObject("Late").AddComponent<Velbo>();
        Assert.False(late.IsListening);
    }
}
