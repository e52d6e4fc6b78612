/*
 * Keeps one piece's state (tile, rarity, connection, transparency) and turns changes of it into a
 * repaint through UpdateVisualByRarity. OnStart has to come first, because painting returns at
 * once until the material copies exist. PipePathTracer later reports through OnConnected and
 * UnConnected whether a route runs through the piece, and the battle's phase listeners switch the
 * alpha. All these inputs meet in the same few fields, so a setter writes its field before it
 * repaints.
 */
using System.Numerics;
using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// One pipe piece: a channel of waypoints soldiers ride, a rarity raised by merging, and a look that
/// tells whether it is connected to a troop house, faulty or idle. Its drag handling is in the
/// other half of the class.
/// </summary>
public sealed partial class PipeLine : Behaviour
{
    /// <summary>
    /// The numbers serve as indexes into the rarity colour table, so reordering the values changes
    /// the colours pieces are painted with.
    /// </summary>
    public enum TypeRarity
    {
        Common = 0,
        Rare = 1,
        Epic = 2,
        Legenrary = 3,
        Immortal = 4,
        SuperImmortal = 5,
    }

    public static readonly int PARTICLE_UPGRADE = ParticlesController.GetHash("Upgrade");
    public const float SNAP_DISTANCE = 1.5f;
    public const float ANIMATION_DURATION = 0.15f;
    public const float PIPE_HEIGHT = 0.65f;
    /// <summary>Alpha of a piece's rarity colour while a wave is fought, so soldiers show through.</summary>
    public const float CombatTransparency = 0.3f;

    public event Action? OnPlace;
    public event Action<TypeRarity>? OnRarityChanged;

    public PipeType pipeType;
    /// <summary>
    /// Order matters: the tracer takes the first and last points as openings, plus the middle one
    /// from five points on, and walks the list backwards when a route enters at its far end. A
    /// piece with no points joins no route.
    /// </summary>
    public List<Transform> Path = new();
    public Material? normalMaterial;
    public Material? connectedMaterial;
    public Material? erroredMaterial;
    public Renderer?[] pipeRenderers = Array.Empty<Renderer?>();
    public bool _canUpgrade = true;
    public Transform? _uIInfo;
    public SceneObject? _upgradeEffect;

    [NonSerialized] private bool isPlaced;
    /// <summary>
    /// Runs parallel to pipeRenderers, with null where the renderer was null, and stays empty until
    /// OnStart.
    /// </summary>
    [NonSerialized] private Material?[] originalMaterials = Array.Empty<Material?>();
    [NonSerialized] private Vector3 _originalPosition;
    [NonSerialized] private Quaternion _originalRotation = Quaternion.Identity;
    [NonSerialized] private Collider? _pipeCollider;
    [NonSerialized] private TilePipe? _currentTile;
    [NonSerialized] private TilePipe? _previousTile;
    [NonSerialized] private PipeShopItem? _shopItem;
    [NonSerialized] private TypeRarity _pipeRarity;
    [NonSerialized] private bool _isConnected;
    [NonSerialized] private bool _isErrored;
    [NonSerialized] private float _transparency = 1f;
    /// <summary>
    /// Remembered so that OnDestroy unsubscribes from the battle that was joined, even if
    /// PipeBattleLink.Current has changed since.
    /// </summary>
    [NonSerialized] private IPipeBattle? subscribedBattle;
    [NonSerialized] private Action? onBattleStart;
    [NonSerialized] private Action? onBuildStart;
    [NonSerialized] private Material? shownMaterial;

    public PipeData? CurentPipeData { get; set; }
    public int IndexRotation { get; set; }
    public TypeRarity PipeRarity => _pipeRarity;
    public bool IsConnected => _isConnected;
    public bool IsErrored => _isErrored;
    public float Transparency => _transparency;

    /// <summary>Set up once by the shop right after it made the piece.</summary>
    public void OnStart()
    {
        _originalPosition = Transform.LocalPosition;
        _originalRotation = Transform.LocalRotation;
        _pipeCollider = SceneObject.GetComponent<Collider>();
        FaceUp(_uIInfo);
        originalMaterials = new Material?[pipeRenderers.Length];
        for (int i = 0; i < pipeRenderers.Length; i++)
            if (pipeRenderers[i] != null) originalMaterials[i] = new Material(pipeRenderers[i]!.SharedMaterial);
        // Needs the copies made just above; with an empty array this call would paint nothing.
        UpdateVisualByRarity(false);
        var battle = PipeBattleLink.Current;
        // The second condition keeps a repeated call from adding the listeners twice.
        if (battle != null && subscribedBattle == null)
        {
            subscribedBattle = battle;
            onBattleStart ??= OnBattleStart;
            onBuildStart ??= OnBuildStart;
            battle.OnCombatPhaseStart.AddListener(onBattleStart);
            battle.OnBuildPhaseStart.AddListener(onBuildStart);
        }
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        Transform.KillTweens();
        if (subscribedBattle != null)
        {
            subscribedBattle.OnCombatPhaseStart.RemoveListener(onBattleStart!);
            subscribedBattle.OnBuildPhaseStart.RemoveListener(onBuildStart!);
            subscribedBattle = null;
        }
    }

    /// <summary>
    /// Sets the piece's side of the link only and does not assign tile.pipe. The tracer finds
    /// neighbours through their tiles, so both sides must agree. A null tile leaves the piece as it
    /// was.
    /// </summary>
    public void PlaceOnTile(TilePipe? tile)
    {
        if (tile == null) return;
        _currentTile = tile;
        isPlaced = true;
        Transform.Position = tile.GetPipePos();
    }

    public void RemoveFromTile()
    {
        var tile = _currentTile;
        _currentTile = null;
        // A tile that already holds another piece keeps it; only a link back to this piece is cut.
        if (tile != null && tile.pipe == this) tile.pipe = null;
        isPlaced = false;
        _isConnected = false;
        _isErrored = false;
        UpdateVisualByRarity(false);
        _targetTrash = null;
    }

    public void OnConnected(bool isError) => SetConnectionState(true, isError);
    public void UnConnected() => SetConnectionState(false, false);

    public void SetConnectionState(bool connected, bool isError)
    {
        _isConnected = connected;
        _isErrored = isError;
        UpdateVisualByRarity(false);
    }

    /// <summary>
    /// Repaints before raising the event, so listeners find the new rarity and colour in place. The
    /// event fires even when the rarity is unchanged.
    /// </summary>
    public void SetRarity(TypeRarity rarity)
    {
        _pipeRarity = rarity;
        UpdateVisualByRarity(false);
        OnRarityChanged?.Invoke(rarity);
    }

    public PipeType GetPipeType() => pipeType;
    public bool IsPlaced() => isPlaced;
    public TilePipe? GetCurrentTile() => _currentTile;
    public TilePipe? GetPreviousTile() => _previousTile;
    public void SetShopItem(PipeShopItem? item) => _shopItem = item;
    public PipeShopItem? GetShopItem() => _shopItem;

    /// <summary>Marks the piece as standing nowhere and owned by nobody (a fresh shop piece).</summary>
    public void MarkNotPlaced() => isPlaced = false;

    /// <summary>
    /// Paints the piece: its rarity colour (the table's last colour for a piece that never merges)
    /// over the faulty, connected or normal material.
    /// </summary>
    public void UpdateVisualByRarity(bool isTransparent)
    {
        if (pipeRenderers.Length == 0 || originalMaterials.Length == 0) return;
        var table = RarityColors();
        // Clamped for tables shorter than the enum: with four colours, Immortal (4) takes index 3.
        var color = _canUpgrade ? table[Math.Min((int)_pipeRarity, table.Length - 1)] : table[^1];
        color = new Color(color.R, color.G, color.B, _transparency);
        int count = Math.Min(pipeRenderers.Length, originalMaterials.Length);
        for (int i = 0; i < count; i++)
        {
            var renderer = pipeRenderers[i];
            var original = originalMaterials[i];
            if (renderer == null || original == null) continue;
            Material? chosen;
            // A fault wins over a connection and covers every renderer, while a connection shows
            // on renderer 0 only. With two renderers, a sound connected piece gets
            // connectedMaterial on the first and normalMaterial on the second. A true
            // isTransparent rules out both status materials.
            if (_isErrored && erroredMaterial != null && !isTransparent) chosen = erroredMaterial;
            else if (i == 0 && _isConnected && connectedMaterial != null && !isTransparent) chosen = connectedMaterial;
            else chosen = normalMaterial ?? original;
            // the renderer draws its own copy, so the rarity colour never leaks into the shared material
            renderer.Material = new Material(chosen) { Color = color };
            // Stores the chosen source material, not the tinted copy, so it can be compared with
            // the material fields by reference.
            if (i == 0) shownMaterial = chosen;
        }
    }

    /// <summary>The material the piece's first renderer draws with now (for the board's reset and for checks).</summary>
    public Material? ShownMaterial => shownMaterial;

    /// <summary>
    /// The tracer calls this on placed pieces before each check. It keeps the current colour and
    /// alpha and leaves the connection flags alone. On a board without a placed house no repaint
    /// follows, so this look stays.
    /// </summary>
    internal void ShowNormalMaterial()
    {
        var own = SceneObject.GetComponent<Renderer>();
        if (own != null && normalMaterial != null) own.Material = new Material(normalMaterial) { Color = own.Material.Color };
    }

    private void OnBuildStart()
    {
        _transparency = 1f;
        UpdateVisualByRarity(false);
    }

    private void OnBattleStart()
    {
        // Set before the repaint, which reads it for the alpha; later repaints in the same phase
        // keep it too.
        _transparency = CombatTransparency;
        UpdateVisualByRarity(true);
    }

    internal static void FaceUp(Transform? label)
    {
        if (label != null) label.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    private static Color[] RarityColors()
    {
        var table = PipeBattleLink.Current?.RarityColors;
        // Null and empty tables both fall back to the default, since the painter indexes the last
        // entry.
        return table is { Length: > 0 } ? table : DefaultRarityColors;
    }

    private static readonly Color[] DefaultRarityColors = new GameConfig().ColorWithRarity;
}
