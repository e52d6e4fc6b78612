using Zentor;

namespace Sorvel;

/// <summary>
/// The base map's scenery: one set of scene objects a level, shown by level index (wrapping round
/// the sets, negative indices from the end), and the trees that stand again when a level starts.
/// </summary>
public sealed class EnvironmentController : MonoSingleton<EnvironmentController>
{
    public List<SceneObject?> sceneObjects = new();
    public List<TreeInteractiveBehaviour?> trees = new();

    /// <summary>The trees stand again and the level's set shows, counted round the sets.</summary>
    public void ToggleEnvironmentByLevelIndex(int levelIndex)
    {
        ResetAllTree();
        int n = sceneObjects.Count;
        if (n == 0) return;
        foreach (var set in sceneObjects)
            if (set.IsAlive()) set!.SetActive(false);
        var shown = sceneObjects[((levelIndex % n) + n) % n];
        if (shown.IsAlive()) shown!.SetActive(true);
    }

    /// <summary>Each set shows exactly when its index is the level index; no wrapping.</summary>
    public void OnChangeEnvironment(int levelIndex)
    {
        for (int i = 0; i < sceneObjects.Count; i++)
            if (sceneObjects[i].IsAlive()) sceneObjects[i]!.SetActive(i == levelIndex);
    }

    public void ResetAllTree()
    {
        foreach (var tree in trees)
            if (tree.IsAlive()) tree!.Init();
    }
}
