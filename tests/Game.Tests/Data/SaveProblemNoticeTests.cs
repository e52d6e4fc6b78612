/*
 * Checks the strip that warns the player when progress will not be saved, and the room the screens
 * leave for it. The first test boots the whole game on a data folder that cannot be created and
 * follows the problem from the storage's opening to the text, draw order and layout on screen. The
 * second shows that a working folder leaves the strip hidden. The third builds a bare strip and
 * canvas to watch the layout change as the strip comes and goes. The temporary root folder is made
 * for each test and deleted with its contents afterwards.
 */
using Engine;
using Game.Tests.Framework.Shell;
using UISystems;

namespace Game.Tests.Data;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "save-notice-" + Guid.NewGuid().ToString("N"));

    public SaveProblemNoticeTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_data_folder_under_a_plain_file_starts_the_game_with_the_notice_over_every_screen()
    {
        // A plain file in the middle of the path makes the folder below it impossible to create,
        // whatever rights the test runs with.
        File.WriteAllText(Path.Combine(root, "plain-file"), "");
        var folder = Path.Combine(root, "plain-file", "data");
        var opening = new CapturedLog();
        // Log.Sink is shared, so the previous one is put back in the finally below even if opening
        // the folder throws.
        var previousSink = Log.Sink;
        Log.Sink = opening; // the host opens the folder before the world exists
        IPreferenceStorage opened;
        try { opened = DataFolder.OpenPreferences(folder); }
        finally { Log.Sink = previousSink; }
        // A folder that cannot be used gives memory storage instead of an exception, so the game
        // can still start.
        var storage = Assert.IsType<MemoryPreferenceStorage>(opened);

        using var boot = new GameBoot(storage, world => SaveProblemNotice.Install(world));
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);

        var notice = boot.Find($"{SaveProblemNotice.ObjectName}/Strip/Padding/Text").GetComponent<Label>()!;
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.Equal($"Progress will not be saved: the data folder '{folder}' cannot be created: '{Path.Combine(root, "plain-file")}' is a file, not a folder.", notice.Text);
        var canvases = boot.Tw.World.FindObjectsOfType<Canvas>().Where(c => c.IsRootCanvas).ToList();
        // Strictly below: a canvas with an equal order could be drawn over the notice.
        Assert.All(canvases.Where(c => c.SceneObject.Name != SaveProblemNotice.ObjectName), c => Assert.True(c.SortOrder < SaveProblemNotice.SortOrder, c.SceneObject.Name));
        // The player's line is the start of the logged error, so the two cannot drift apart.
        Assert.Contains(opening.Errors, e => e.StartsWith(notice.Text, StringComparison.Ordinal));
        // every screen, the battle HUD's chapter title with it, starts below the strip
        var strip = RectTransformUtility.ScreenBounds(boot.Find($"{SaveProblemNotice.ObjectName}/Strip").GetComponent<RectTransform>()!);
        foreach (var name in new[] { "MENU", "GAME", "LEVELCOMPLETE", "GAMEOVER", "SETTINGS", "TutorialSteps" })
        {
            var screen = RectTransformUtility.ScreenBounds(boot.Find("UICanvas/" + name).GetComponent<RectTransform>()!);
            // screen points count up from the bottom edge: the screen's top must stay under the strip's lower edge
            Assert.True(screen.Y + screen.Height <= strip.Y + 0.5f, $"{name} reaches up to {screen.Y + screen.Height}, over the strip from {strip.Y}");
        }

        // the game plays on, on memory: the first run's coins are there, and nothing reached a disk
        Assert.Equal(Sorvel.GamePhase.BuildPhase, Sorvel.GameManager.Instance!.CurrentPhase);
        Assert.Equal(TemplateSystems.DataManager.FirstRunCoins, boot.Tw.World.Preferences.GetInt("COINS"));
        // Saves did go through, to memory, so the notice does not depend on a save failing.
        Assert.True(storage.SaveCount > 0);
        // The one entry is the plain file made above.
        Assert.Single(Directory.EnumerateFileSystemEntries(root));
    }

    [Fact]
    public void A_folder_that_keeps_the_save_shows_no_notice()
    {
        var storage = DataFolder.OpenPreferences(Path.Combine(root, "data"));
        using var tw = new TestWorld();
        var world = new World(new WorldOptions { PreferenceStorage = storage });

        SaveProblemNotice.Install(world);
        world.Step(1f / 60f);

        // The notice object is installed even when all is well; only its Strip child is inactive,
        // ready for a later failure.
        Assert.False(world.Find(SaveProblemNotice.ObjectName)!.FindDeep("Strip")!.ActiveSelf);
        world.Detach();
    }

    [Fact]
    public void The_screens_lie_below_the_strip_only_while_it_shows()
    {
        using var tw = new TestWorld();
        // Nothing is installed here: an object with the notice's name and an active child called
        // Strip is enough for ScreensBelowNotice to make room.
        var notice = new SceneObject(SaveProblemNotice.ObjectName);
        notice.DontDestroyOnLoad(); // the strip outlives scene changes, as the installed one does
        var strip = new SceneObject("Strip", notice.Transform);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<ScreensBelowNotice>();
        var screen = UiParts.Stretch("Screen", canvas.Transform);

        tw.Step();
        Assert.Equal(new System.Numerics.Vector2(0f, -SaveProblemNotice.StripHeight), screen.SizeDelta);
        // Shrinking a stretched screen takes half the height from each end. Moving it down by half
        // the strip returns the bottom edge to the canvas and leaves the whole gap at the top: for
        // a strip of 40, the size changes by -40 and the position by -20.
        Assert.Equal(-SaveProblemNotice.StripHeight / 2f, screen.AnchoredPosition.Y);

        strip.SetActive(false);   // a save went through: the line goes, the screens take the canvas again
        tw.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, screen.SizeDelta);
        Assert.Equal(System.Numerics.Vector2.Zero, screen.AnchoredPosition);
    }
}
