/*
 * Builds the switcher in a fresh TestWorld and records what it does, so that tests can drive it
 * without the real scene. The constructor creates and wires everything in one batch, then Listen
 * attaches the journal. A test calls Start, usually Clear to drop what starting raised, then acts
 * on Ui and reads Journal, Visible, EffectsPlayed or AnalyticsSent. Disposing the kit disposes the
 * world.
 */
using Engine;
using PublisherKit;
using UISystems;

namespace Game.Tests.Framework.Shell;

/// <summary>
/// A screen switcher with its eleven groups, a shop panel, a level label and a progress bar, an audio
/// manager over a recording backend, and a journal of every switcher delegate raised, in order.
/// </summary>
internal sealed class SwitcherKit : IDisposable
{
    public TestWorld Tw { get; }
    public RecordingAudioBackend Backend { get; } = new(defaultClipLength: 0.3f);
    public UIManager Ui { get; private set; } = null!;
    public Audio_Manager Audio { get; private set; } = null!;
    public List<string> Journal { get; } = new();
    public SceneObject Shop { get; private set; } = null!;

    /// <summary>
    /// Each entry must be the exact name of a public field of UIManager, since the groups are
    /// assigned and read by reflection. The order matters too: Visible reports groups in it.
    /// </summary>
    public static readonly string[] GroupNames =
        { "MENU", "REWARDITEM", "MENUGAME", "MENUPAUSE", "GAME", "LEVELCOMPLETE", "GAMEOVER", "SETTINGS", "NOTIBOX", "TUTORIAL", "LOADING" };

    public SwitcherKit(MemoryPreferenceStorage? storage = null, Action<UIManager>? configure = null, float dt = 0.05f)
    {
        Tw = new TestWorld(storage: storage) { Dt = dt };
        AudioClips.Install(Tw.World, Backend);
        var clips = AudioClips.For(Tw.World);
        Tw.World.Batch(() =>
        {
            Audio = new SceneObject("Global").AddComponent<Audio_Manager>();
            // The order is relied on: tests expect the first entry, bgm_menu_A, to be the menu
            // music. The bgm_ prefix also keeps music out of EffectsPlayed.
            Audio.musics = new[] { "bgm_menu_A", "bgm_menu_B", "bgm_battle_start", "bgm_battle_B" }.Select(n => new Sound(n, clips.Get(n), 1f, true)).ToArray();
            Audio.sounds = new[] { "Click", "Level_Complete", "Game_Over" }.Select(n => new Sound(n, clips.Get(n))).ToArray();

            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            Ui = new SceneObject("UIManager").AddComponent<UIManager>();
            foreach (var name in GroupNames)
            {
                var g = new SceneObject(name, canvas.Transform);
                g.AddComponent<RectTransform>().StretchToParent();
                var group = g.AddComponent<CanvasGroup>();
                // Groups begin hidden, so one that Visible reports has been faded in by the
                // switcher.
                group.Alpha = 0f;
                typeof(UIManager).GetField(name)!.SetValue(Ui, group);
            }
            Shop = new SceneObject("Shop", canvas.Transform);
            Ui.shopManager = Shop.AddComponent<CanvasGroup>();
            Shop.SetActive(false);
            var label = new SceneObject("Level", canvas.Transform).AddComponent<Label>();
            Ui.levelText = label;
            var bar = new SceneObject("Progress", canvas.Transform).AddComponent<Slider>();
            Ui.progressBar = bar;
            // Runs last in the batch, when the groups, label and bar are already assigned, so a
            // test can add components to them or replace them. A HUD added here is found by the
            // switcher, while one added after construction is not.
            configure?.Invoke(Ui);
        });
        // Attached before any Start, so the events raised by OnStart land in the journal as well.
        Listen();
    }

    /// <summary>
    /// Looks the field up on each call, so it follows a later reassignment. A name that is no
    /// public field of UIManager throws.
    /// </summary>
    public CanvasGroup Group(string name) => (CanvasGroup)typeof(UIManager).GetField(name)!.GetValue(Ui)!;

    /// <summary>Groups at full alpha, in the order of <see cref="GroupNames"/>.</summary>
    public string[] Visible => GroupNames.Where(n => Group(n).Alpha > 0.99f).ToArray();

    /// <summary>
    /// Clip names in the order played since the last Clear, music left out.
    /// </summary>
    public string[] EffectsPlayed => Backend.History.Where(r => !r.ClipName.StartsWith("bgm_")).Select(r => r.ClipName).ToArray();

    /// <summary>
    /// Covers the whole life of the world. Clear does not shorten it, so a test that wants the
    /// entries of one action takes the length beforehand and skips that many.
    /// </summary>
    public string[] AnalyticsSent => Quillet.For(Tw.World).Events.Select(e => e.Name).ToArray();

    /// <summary>Starts the switcher as a battle manager would, and lets its fades finish.</summary>
    public void Start(bool settle = true)
    {
        Tw.Step();
        Ui.OnStart();
        // Without settling, the fades begun by OnStart are still running when the caller goes on.
        if (settle) Tw.RunFor(1f);
    }

    /// <summary>Forgets what happened so far.</summary>
    public void Clear()
    {
        Journal.Clear();
        Backend.ClearHistory();
    }

    /// <summary>
    /// Entries carry the delegate's own name, with an argument in brackets, such as onAddArmy(3);
    /// the tests compare these strings literally.
    /// </summary>
    private void Listen()
    {
        UIManager.onMenuSet += () => Journal.Add("onMenuSet");
        UIManager.onMenuGameSet += () => Journal.Add("onMenuGameSet");
        UIManager.onMenuPauseSet += () => Journal.Add("onMenuPauseSet");
        UIManager.onGameSet += () => Journal.Add("onGameSet");
        UIManager.onNotiBoxSet += () => Journal.Add("onNotiBoxSet");
        UIManager.onAddArmy += n => Journal.Add($"onAddArmy({n})");
        UIManager.onLevelCompleteSet += n => Journal.Add($"onLevelCompleteSet({n})");
        UIManager.onGameoverSet += () => Journal.Add("onGameoverSet");
        UIManager.onSettingsSet += () => Journal.Add("onSettingsSet");
        UIManager.onTotorial += id => Journal.Add($"onTotorial({id})");
        UIManager.onCloseTotorial += id => Journal.Add($"onCloseTotorial({id})");
        UIManager.onNextLevelButtonPressed += () => Journal.Add("onNextLevelButtonPressed");
        UIManager.onRetryButtonPressed += () => Journal.Add("onRetryButtonPressed");
        UIManager.onPauseGameSet += () => Journal.Add("onPauseGameSet");
        UIManager.onResumeGame += () => Journal.Add("onResumeGame");
        UIManager.onLoadGame += () => Journal.Add("onLoadGame");
    }

    public void Dispose() => Tw.Dispose();
}
