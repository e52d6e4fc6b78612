using System.Globalization;
using System.Numerics;
using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// One shop slot beside the board: it parks an offered piece (a real piece, dragged out to buy it)
/// and shows its price, red while the battle silver falls short.
/// </summary>
public sealed class PipeShopItem : Behaviour
{
    public static readonly Color AffordableColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ShortColor = new(1f, 0f, 0f, 1f);

    public Transform? _pipePosition;
    public float _pipeScaleInShop = 2.15f;
    public TextLabel? _pipeCostText;
    public SceneObject?[] objShops = Array.Empty<SceneObject?>();

    [NonSerialized] private PipeLine? _currentPipe;
    [NonSerialized] private PipeData? _currentPipeData;
    [NonSerialized] private UpdateManager? subscribedUpdates;
    [NonSerialized] private Action? updateUi;

    public PipeLine? CurrentPipe => _currentPipe;
    public PipeData? CurrentPipeData => _currentPipeData;

    /// <summary>Refreshes the price once a second (the silver changes without telling the slot).</summary>
    public void Initialize()
    {
        var updates = UpdateManager.Instance;
        if (updates == null || subscribedUpdates != null) return;
        subscribedUpdates = updates;
        updateUi ??= UpdateUI;
        updates.OnUpdateSecond += updateUi;
    }

    protected override void OnDestroy()
    {
        if (subscribedUpdates != null && updateUi != null) subscribedUpdates.OnUpdateSecond -= updateUi;
        subscribedUpdates = null;
    }

    public void SetPipe(PipeLine piece, PipeData data)
    {
        piece.SetShopItem(this);
        piece.CurentPipeData = data;
        _currentPipe = piece;
        _currentPipeData = data;
        piece.Transform.SetParent(_pipePosition ?? Transform, false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalScale = new Vector3(_pipeScaleInShop);
        ShowShopObjects(true);
        UpdateUI();
    }

    public void ClearPipe()
    {
        if (_currentPipe.IsAlive()) SceneObject.DestroyImmediate(_currentPipe!.SceneObject);
        _currentPipe = null;
        _currentPipeData = null;
        if (_pipeCostText != null) _pipeCostText.Text = "";
        ShowShopObjects(false);
    }

    public bool CanAfford(int silver) => _currentPipeData != null && silver >= _currentPipeData.pipeCost;

    public void UpdateUI()
    {
        if (_currentPipeData == null || _pipeCostText == null) return;
        _pipeCostText.Text = _currentPipeData.pipeCost.ToString(CultureInfo.InvariantCulture);
        _pipeCostText.Color = CanAfford(PipeBattleLink.Current?.Silver ?? 0) ? AffordableColor : ShortColor;
    }

    /// <summary>
    /// The sale of the dropped piece: pays, hands it to the board and makes it re-check the paths
    /// whenever it settles. A purse that refuses the price refuses the sale (false): the piece stays the slot's.
    /// </summary>
    public bool HandleBoughtPipeItem()
    {
        if (_currentPipe == null || _currentPipeData == null)
        {
            Log.Warning("No pipe set to buy!");
            return false;
        }
        var battle = PipeBattleLink.Current;
        if (battle == null || !battle.TrySpendGold(_currentPipeData.pipeCost)) return false;
        var piece = _currentPipe;
        piece.OnPlace -= PipeShopController.RecheckPaths;
        piece.OnPlace += PipeShopController.RecheckPaths;
        PipeLineManager.Instance?.AddPipe(piece);
        _currentPipe = null;
        UpdateUI();
        ShowShopObjects(false);
        return true;
    }

    private void ShowShopObjects(bool show)
    {
        foreach (var obj in objShops)
            if (obj.IsAlive()) obj!.SetActive(show);
    }
}
