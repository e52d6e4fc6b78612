using System.Globalization;
using Sorvel;
using TemplateSystems;
using UISystems;

/// <summary>
/// The wall of the battle scene: gives the house the hit points of the saved wall level, and shows
/// one wall model per wall level (the saved level's when the scene starts and whenever a battle
/// starts; a level past the last model shows the last). The other model operations are for scene
/// tools and debug buttons.
/// </summary>
public sealed class WallLevelController : Behaviour
{
    public sealed class WallLevelObject
    {
        public int level;
        public SceneObject? wallObject;
        public string description = "";
    }

    private readonly List<WallLevelObject> wallLevelObjects = new();
    public bool autoUpdateOnStart = true;
    public bool showDebugInfo = true;
    public int currentDisplayedLevel = 1;

    private UIManager.OnLoadGame? onLoadGame;

    /// <summary>The models by level, kept sorted by level as the scene adds them.</summary>
    public IReadOnlyList<WallLevelObject> WallLevelObjects => wallLevelObjects;

    public void AddWallLevel(int level, SceneObject? wallObject, string description)
    {
        wallLevelObjects.Add(new WallLevelObject { level = level, wallObject = wallObject, description = description });
        wallLevelObjects.Sort((a, b) => a.level.CompareTo(b.level));
    }

    protected override void Awake()
    {
        onLoadGame = ShowSavedWallLevel;
        UIManager.onLoadGame += onLoadGame;
    }

    protected override void Start()
    {
        if (autoUpdateOnStart) ShowSavedWallLevel();
    }

    protected override void OnDestroy() => UIManager.onLoadGame -= onLoadGame;

    /// <summary>The saved wall level's model; a battle starting shows the wall the player bought.</summary>
    public void ShowSavedWallLevel()
    {
        if (wallLevelObjects.Count > 0) ShowWallLevel(DataManager.WALL_LEVEL);
    }

    /// <summary>The house gets full health at the current wall level, without extra armour.</summary>
    public void ShowCurrentWallLevel()
    {
        var battle = GameManager.Instance;
        battle?.House?.Initialize(battle.GetMaxBaseHP(), false);
    }

    public void ShowWallLevel(int level)
    {
        if (showDebugInfo) Log.Info(Format("WallLevelController: Showing wall level {0}", level));
        foreach (var entry in wallLevelObjects) entry.wallObject?.SetActive(false);
        WallLevelObject? found = null;
        if (wallLevelObjects.Count > 0 && level > wallLevelObjects[^1].level)
        {
            found = wallLevelObjects[^1];
            level = found.level;
        }
        else
        {
            found = wallLevelObjects.Find(e => e.level == level);
        }
        if (found?.wallObject != null)
        {
            found.wallObject.SetActive(true);
            currentDisplayedLevel = level;
            if (showDebugInfo) Log.Info(string.Format(CultureInfo.InvariantCulture, "WallLevelController: Activated wall level {0} - {1}", level, found.description));
            return;
        }
        Log.Warning(Format("WallLevelController: No wall object found for level {0}", level));
        var first = wallLevelObjects.Find(e => e.level == 1);
        if (first?.wallObject != null)
        {
            first.wallObject.SetActive(true);
            currentDisplayedLevel = 1;
        }
    }

    public void ShowNextWallLevel() => ShowWallLevel(DataManager.WALL_LEVEL + 1);

    public void ShowPreviousWallLevel() => ShowWallLevel(Math.Max(DataManager.WALL_LEVEL - 1, 1));

    public int GetCurrentDisplayedLevel() => currentDisplayedLevel;

    public bool HasWallLevel(int level) => wallLevelObjects.Exists(e => e.level == level);

    public List<int> GetAvailableLevels()
    {
        var levels = new List<int>();
        foreach (var entry in wallLevelObjects)
            if (entry.wallObject != null) levels.Add(entry.level);
        return levels;
    }

    public string GetWallLevelDescription(int level) => wallLevelObjects.Find(e => e.level == level)?.description ?? "No description available";

    public void HideAllWalls()
    {
        foreach (var entry in wallLevelObjects) entry.wallObject?.SetActive(false);
        currentDisplayedLevel = 0;
        if (showDebugInfo) Log.Info("WallLevelController: All walls hidden");
    }

    public void ShowAllWalls()
    {
        foreach (var entry in wallLevelObjects) entry.wallObject?.SetActive(true);
        if (showDebugInfo) Log.Info("WallLevelController: All walls shown (debug mode)");
    }

    public void ValidateSetup()
    {
        Log.Info("=== WallLevelController Validation ===");
        if (wallLevelObjects.Count == 0)
        {
            Log.Error("No wall level objects configured!");
            return;
        }
        foreach (var entry in wallLevelObjects)
        {
            if (entry.wallObject == null) Log.Error(Format("Wall level {0} has no GameObject assigned!", entry.level));
            else Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0}: {1} - {2}", entry.level, entry.wallObject.Name, entry.description));
        }
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
