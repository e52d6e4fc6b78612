using System.Numerics;
using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// One square of the pipe board: it holds at most one piece, lights up under a piece that may be
/// dropped on it, and as a stone takes no piece at all.
/// </summary>
public sealed class TilePipe : Behaviour, IDroppable
{
    public enum Type
    {
        Background = 0,
        Normal = 1,
        Stone = 2,
    }

    public static readonly int PARTICLE_SMOKE = ParticlesController.GetHash("DropSmoke");
    public const float DropSmokeScale = 0.65f;
    public const string PlaceSound = "sfx_place_pipe";

    public Type type = Type.Normal;
    public bool isActive = true;
    public bool canAcceptPipes = true;
    public Vector2 boardPosition;
    public PipeLine? pipe;
    public Transform? pipeContainer;
    public Renderer? _renderer;
    public Color _enterColor = new(0.85f, 0.95f, 0.6f);
    public Color _normalColor = new(0.62f, 0.6f, 0.55f);
    public Color _redColor = new(0.9f, 0.3f, 0.25f);
    public SceneObject? _stoneVisual;

    [NonSerialized] private Color _currentColor;
    [NonSerialized] private bool _isHighlighted;

    /// <summary>The colour the tile shows now.</summary>
    public Color ShownColor => _renderer?.Material.Color ?? _currentColor;
    public bool IsHighlighted => _isHighlighted;

    protected override void Start()
    {
        _currentColor = _normalColor;
        Show(_currentColor);
        UpdateVisual();
    }

    protected override void OnDestroy() => RemovePipe();

    public void PlacePipe(PipeLine? p)
    {
        if (p == null) return;
        if (pipe != null && pipe != p) RemovePipe();
        pipe = p;
        p.PlaceOnTile(this);
        OnDrop(p);
    }

    public void RemovePipe()
    {
        if (pipe == null) return;
        var held = pipe;
        pipe = null;
        held.RemoveFromTile();
    }

    public bool HasPipe() => pipe != null;
    public PipeLine? GetPipe() => pipe;
    public bool IsStone() => type == Type.Stone;

    public Vector3 GetPipePos() => (pipeContainer ?? Transform).Position;

    public void SetType(Type newType)
    {
        type = newType;
        UpdateVisual();
    }

    /// <summary>Whether the other piece merges into the one standing here.</summary>
    public bool CanUpgradeWith(PipeLine? other) =>
        pipe != null && other != null && pipe.pipeType == other.pipeType
        && pipe.PipeRarity == other.PipeRarity && (int)pipe.PipeRarity < (int)PipeLine.TypeRarity.SuperImmortal;

    public bool CanAccept(IDraggable draggable)
    {
        if (IsStone()) return false;
        if (pipe == null) return canAcceptPipes && isActive;
        return draggable is PipeLine piece && CanUpgradeWith(piece);
    }

    public void OnDropEnter(IDraggable draggable)
    {
        if (IsStone())
        {
            Show(_redColor);
            return;
        }
        if (CanAccept(draggable)) SetHighlight(true);
    }

    public void OnDropExit(IDraggable draggable) => SetHighlight(false);

    public void OnDrop(IDraggable draggable)
    {
        SetHighlight(false);
        if (ParticlesController.Instance != null)
            ParticlesController.PlayParticle(PARTICLE_SMOKE)?.SetPosition(Transform.Position).SetScale(DropSmokeScale);
        Audio_Manager.instance?.play(PlaceSound);
    }

    public void SetHighlightTutorialColor(bool accept) => Show(accept ? _enterColor : _redColor);

    /// <summary>Shows the normal colour; the highlight flag and the stored colour stay.</summary>
    public void ResetHighlightColor() => Show(_normalColor);

    /// <summary>Tile look: a plain tile keeps the normal colour, the stone visual shows only on stones.</summary>
    public void UpdateVisual()
    {
        if (_renderer == null) return;
        if (!IsStone()) _currentColor = _normalColor;
        Show(_currentColor);
        _stoneVisual?.SetActive(IsStone());
    }

    private void SetHighlight(bool on)
    {
        if (_renderer == null || _isHighlighted == on) return;
        _isHighlighted = on;
        _currentColor = on ? _enterColor : _normalColor;
        Show(_currentColor);
    }

    private void Show(Color color)
    {
        if (_renderer != null) _renderer.Material.Color = color;
    }
}
