using System.Numerics;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>
/// The pipe board beside the battle grid: its tiles (with the stones of the stone levels), the
/// pieces the player bought, which troop houses are connected by pipes (and so may send soldiers),
/// and the row of multiplication gates in front of the landing.
/// </summary>
public sealed partial class PipeLineManager : MonoSingleton<PipeLineManager>
{
    public SceneObject? _tilePipeTemplate;
    public Transform? _tileContainer;
    public Transform? _pipeContainer;
    public SceneObject? _mutilpleGateTemplate;
    public Transform? _mutilGatePos;
    public int _rows = 5;
    public int _columns = 5;
    public float _spacing = 1f;
    public float _tileScale = 1f;
    public StonePatternData? _stonePatternData;
    public int _currentLevel = 1;
    public int _levelToStartStones = 5;
    public int _levelStoneStep = 3;
    public PipeShopController? _pipeShopController;

    [NonSerialized] private readonly List<TilePipe> _allTiles = new();
    [NonSerialized] private readonly List<PipeLine> _spawnedPipes = new();
    [NonSerialized] private readonly PipePathTracer tracer = new();
    [NonSerialized] private UIManager.OnMenuSet? onMenuSet;

    protected override void OnEnable()
    {
        onMenuSet ??= OnDisableAllGate;
        UIManager.onMenuSet -= onMenuSet;
        UIManager.onMenuSet += onMenuSet;
    }

    protected override void OnDestroy()
    {
        if (onMenuSet != null) UIManager.onMenuSet -= onMenuSet;
        base.OnDestroy();
    }

    public void SetLevel(int level)
    {
        _currentLevel = level;
        LoadMap();
        Log.Info(string.Format("Level set to {0}. Map reloaded.", level));
    }

    public void SetLevel() => SetLevel(_currentLevel + 1);

    /// <summary>Takes every piece off the board, removes tiles, pieces and gates, and empties the shop.</summary>
    public void ClearAll()
    {
        for (int i = 0; i < _spawnedPipes.Count; i++)
        {
            var piece = _spawnedPipes[i];
            if (!piece.IsAlive()) continue;
            piece.GetCurrentTile()?.RemovePipe();
            SceneObject.DestroyImmediate(piece.SceneObject);
        }
        for (int i = 0; i < _allTiles.Count; i++)
            if (_allTiles[i].IsAlive()) SceneObject.DestroyImmediate(_allTiles[i].SceneObject);
        DestroyAllGates();
        _spawnedPipes.Clear();
        _allTiles.Clear();
        tracer.Clear();
        _pipeShopController?.ClearAllShopPipes();
    }

    public void AddPipe(PipeLine? piece)
    {
        if (piece == null || _spawnedPipes.Contains(piece)) return;
        _spawnedPipes.Add(piece);
        piece.Transform.SetParent(_pipeContainer, true);
    }

    public void RemovePipe(TilePipe? tile)
    {
        if (tile == null) return;
        var piece = tile.GetPipe();
        tile.pipe = null;
        if (piece == null || !_spawnedPipes.Contains(piece)) return;
        _spawnedPipes.Remove(piece);
        piece.RemoveFromTile();
        SceneObject.DestroyImmediate(piece.SceneObject);
    }

    /// <summary>Takes a piece out of the board's list without touching it (a sold piece already lifted off).</summary>
    internal void ForgetPipe(PipeLine piece) => _spawnedPipes.Remove(piece);

    public TilePipe? GetTileAt(int row, int column)
    {
        if (row < 0 || column < 0 || row >= _rows || column >= _columns) return null;
        int index = row * _columns + column;
        return index < _allTiles.Count ? _allTiles[index] : null;
    }

    public IReadOnlyList<TilePipe> GetAllTiles() => _allTiles;
    public IReadOnlyList<PipeLine> GetAllPipes() => _spawnedPipes;
    public IReadOnlyDictionary<PipeLine, List<Transform>> GetPipePaths() => tracer.ConnectedPaths;
    public IReadOnlyList<PipeLine> ErrorConnected => tracer.ErrorConnected;

    /// <summary>Recomputes every house's routes, repaints the pieces and tells each house whether it may spawn.</summary>
    public void CheckAndConnectPaths()
    {
        tracer.Run(this, _spawnedPipes);
        for (int i = 0; i < _spawnedPipes.Count; i++)
        {
            var piece = _spawnedPipes[i];
            if (piece.pipeType != PipeType.Pipe_HouseSpawner) continue;
            var spawner = piece.SceneObject.GetComponent<ArmySpawner>();
            if (spawner == null) continue;
            // one verdict: a faulty house told "ready" first would start its fill, and send a soldier, for nothing
            spawner.Initilize(tracer.ConnectedPaths.ContainsKey(piece) && !tracer.IsFaulty(piece));
        }
    }

    /// <summary>World positions of the house's accepted routes, one after the other; null without any. A soldier rides one of <see cref="GetRoutes"/>.</summary>
    public Vector3[]? GetPath(PipeLine house)
    {
        if (!tracer.ConnectedPaths.TryGetValue(house, out var points)) return null;
        var result = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) result[i] = points[i].Position;
        return result;
    }

    /// <summary>The house's routes apart, each from the house to its own end; null without any.</summary>
    public IReadOnlyList<List<Transform>>? GetRoutes(PipeLine house) =>
        tracer.Routes.TryGetValue(house, out var routes) ? routes : null;

    /// <summary>The house's waypoints without copying them, for rides that keep an index into them.</summary>
    public IReadOnlyList<Transform>? GetPathPoints(PipeLine house) =>
        tracer.ConnectedPaths.TryGetValue(house, out var points) ? points : null;

    public Transform? GetPointEnd(PipeLine house) =>
        tracer.ConnectedPaths.TryGetValue(house, out var points) && points.Count > 0 ? points[^1] : null;

    private void LoadMap()
    {
        for (int i = 0; i < _allTiles.Count; i++)
            if (_allTiles[i].IsAlive()) SceneObject.Destroy(_allTiles[i].SceneObject);
        _allTiles.Clear();
        if (_tilePipeTemplate == null) return;
        var centre = (_tileContainer ?? Transform).Position;
        for (int row = 0; row < _rows; row++)
        {
            for (int column = 0; column < _columns; column++)
            {
                var offset = new Vector3((row - (_rows - 1) / 2f) * _spacing, 0.02f, (column - (_columns - 1) / 2f) * _spacing);
                var obj = SceneObject.Instantiate(_tilePipeTemplate, null, centre + offset, Quaternion.Identity);
                obj.Transform.SetParent(_tileContainer ?? Transform, true);
                obj.Transform.LocalScale = new Vector3(_tileScale);
                var tile = obj.GetComponent<TilePipe>();
                if (tile == null) continue;
                tile.boardPosition = new Vector2(row, column);
                _allTiles.Add(tile);
            }
        }
        if (_currentLevel >= _levelToStartStones) ApplyStonePattern();
    }

    private void ApplyStonePattern()
    {
        if (_stonePatternData == null) return;
        for (int i = 0; i < _allTiles.Count; i++)
        {
            var tile = _allTiles[i];
            tile.type = TilePipe.Type.Normal;
            tile.canAcceptPipes = true;
            tile.isActive = true;
        }
        var patterns = _stonePatternData.patterns;
        // a step below 1 or no patterns is a broken asset: the board stays free of stones rather than failing
        if (_levelStoneStep < 1 || patterns == null || patterns.Length == 0) return;
        int d = _currentLevel - _levelToStartStones;
        if (d < 0 || d % _levelStoneStep != 0) return;
        int index = d / _levelStoneStep % patterns.Length;
        var pattern = _stonePatternData.GetPattern(index);
        if (pattern == null) return;
        Log.Info(string.Format("Applying stone pattern: {0} for level {1} (Pattern Index: {2})", pattern.patternName, _currentLevel, index));
        foreach (var stone in pattern.stonePositions)
        {
            if (stone.x < 0 || stone.x >= _rows || stone.y < 0 || stone.y >= _columns) continue;
            var tile = GetTileAt(stone.x, stone.y);
            if (tile == null) continue;
            tile.SetType(TilePipe.Type.Stone);
            tile.canAcceptPipes = false;
            tile.isActive = false;
        }
    }
}
