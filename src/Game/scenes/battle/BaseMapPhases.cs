using System.Collections;
using Brantik.GridTetromino;
using Sorvel;
using UISystems;

/// <summary>
/// What the base map does as the battle moves on: a level's first build phase shows that level's
/// scenery and stands the trees up; every build phase draws a spawn line from each spawn anchor of
/// the coming wave to the house; combat and the menu put the lines away.
/// </summary>
public sealed class BaseMapPhases : Behaviour
{
    public GameManager? battle;
    public GridManager? grid;
    public EnvironmentController? environment;
    public Transform? fieldRoot;
    /// <summary>The line every anchor's copy is made from.</summary>
    public SpawnDirectionLine? lineTemplate;
    public List<SpawnDirectionLine> lines = new();

    [NonSerialized] private Action? onBuild, onCombat;
    [NonSerialized] private UIManager.OnMenuSet? onMenu;
    [NonSerialized] private Routine? showRoutine;

    protected override void Start()
    {
        onBuild ??= OnBuildPhaseStart;
        onCombat ??= HideLines;
        onMenu ??= HideLines;
        battle?.OnBuildPhaseStart.AddListener(onBuild);
        battle?.OnCombatPhaseStart.AddListener(onCombat);
        UIManager.onMenuSet += onMenu;
        // a level that began before this start (the first launch opens one at once) still gets its build phase
        if (battle != null && battle.currentPhase == GamePhase.BuildPhase && battle.currentLevel != null) OnBuildPhaseStart();
    }

    protected override void OnDestroy()
    {
        if (onBuild != null) battle?.OnBuildPhaseStart.RemoveListener(onBuild);
        if (onCombat != null) battle?.OnCombatPhaseStart.RemoveListener(onCombat);
        UIManager.onMenuSet -= onMenu;
    }

    private void OnBuildPhaseStart()
    {
        var spawner = battle?.waveSpawner;
        if (spawner != null && spawner.CurrentWaveIndex <= 0) environment?.ToggleEnvironmentByLevelIndex(battle!.currentLevelIndex);
        StopShowing();
        if (SceneObject.ActiveInHierarchy) showRoutine = StartRoutine(ShowLinesNextFrame());
    }

    // a frame later, once the phase has laid out the wave's map: the grid settles the wave's random
    // sides first, as it did before there were lines, so the lines never change the map's draw
    private IEnumerator ShowLinesNextFrame()
    {
        yield return null;
        showRoutine = null;
        if (battle == null || battle.currentPhase != GamePhase.BuildPhase) yield break;
        ShowLines((battle.waveSpawner as WaveSpawner)?.GetAllSpawnPointInWave());
    }

    private void StopShowing()
    {
        if (showRoutine != null) StopRoutine(showRoutine);
        showRoutine = null;
    }

    private void ShowLines(List<CellCoord>? anchors)
    {
        int count = anchors?.Count ?? 0;
        while (lines.Count < count) lines.Add(NewLine());
        for (int i = 0; i < lines.Count; i++)
        {
            if (i >= count)
            {
                lines[i].SetActive(false);
                continue;
            }
            var anchor = grid != null ? grid.GetWorldPosition(anchors![i]) : new Vector3(anchors![i].x, 0f, anchors[i].y);
            lines[i].SetSpawnPosition(anchor);
            lines[i].SetActive(true);
        }
    }

    private SpawnDirectionLine NewLine()
    {
        var line = lineTemplate != null
            ? SceneObject.Instantiate(lineTemplate, Transform)
            : SceneObject.CreateChild("SpawnDirectionLine").AddComponent<SpawnDirectionLine>();
        line.SceneObject.Name = "SpawnDirectionLine " + lines.Count;
        // the line ends at the house, the field's origin
        var home = fieldRoot?.Position ?? Vector3.Zero;
        line.targetPosition = new Vector3(home.X, line.arrowY, home.Z);
        return line;
    }

    private void HideLines()
    {
        StopShowing();
        foreach (var line in lines) line.SetActive(false);
    }
}
