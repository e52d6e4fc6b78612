using System.Globalization;
using Sorvel;
using TemplateSystems;

/// <summary>
/// The wall upgrade on the main menu: sets its card up once both the battle manager and the data
/// service exist, once per showing of the menu, and after an upgrade refreshes the coins, plays the
/// menu's effect and gives the battle's house its new health.
/// </summary>
public sealed class UpgradeWall : Behaviour
{
    public Label? coinText;
    public UpgradeWallCardUI? wallCard;
    public UpgradeBurst? upgradeEffect;
    public bool isGameManagerReady;
    public bool isDataManagerReady;

    private Routine? waitRoutine;

    private static bool BattleThere => GameManager.Instance != null;
    private static bool DataThere => DataManager.Instance != null;

    private Action? onCoins;

    protected override void OnEnable()
    {
        isGameManagerReady = false;
        isDataManagerReady = false;
        // the menu stays enabled behind the battle, and other screens spend coins too: the card's
        // price colour and button follow every change of the coins, not only this card's purchase
        onCoins ??= OnCoinsChanged;
        DataManager.OnCoinsChanged += onCoins;
    }

    protected override void OnDisable()
    {
        isGameManagerReady = false;
        isDataManagerReady = false;
        waitRoutine = null;
        DataManager.OnCoinsChanged -= onCoins;
    }

    private void OnCoinsChanged()
    {
        if (!isGameManagerReady || !isDataManagerReady) return;
        UpdateCoinDisplay();
        wallCard?.Setup(OnWallUpgraded);
    }

    /// <summary>Called by the main menu each time it is shown.</summary>
    public void Init()
    {
        if (BattleThere && DataThere)
        {
            OnManagersReady();
            return;
        }
        if (waitRoutine == null && SceneObject.ActiveInHierarchy) waitRoutine = StartRoutine(WaitForManagers());
    }

    private System.Collections.IEnumerator WaitForManagers()
    {
        while (!(BattleThere && DataThere)) yield return null;
        waitRoutine = null;
        OnManagersReady();
    }

    public void OnManagersReady()
    {
        if (isGameManagerReady && isDataManagerReady) return;
        isGameManagerReady = BattleThere;
        isDataManagerReady = DataThere;
        if (isGameManagerReady && isDataManagerReady) Setup();
    }

    public void Setup()
    {
        var battle = GameManager.Instance;
        if (battle == null || !DataThere)
        {
            Log.Warning("UpgradeWall: Managers not ready, skipping setup");
            return;
        }
        UpdateCoinDisplay();
        wallCard?.Setup(OnWallUpgraded);
        battle.WallLevelDisplay?.ShowCurrentWallLevel();
    }

    public void UpdateCoinDisplay()
    {
        if (coinText == null || !DataThere) return;
        coinText.Text = DataManager.COINS.ToString(CultureInfo.InvariantCulture);
    }

    public bool CanUpgradeWall() => DataManager.Instance?.CanUpgradeWall() ?? false;

    public void OnWallUpgraded()
    {
        UpdateCoinDisplay();
        upgradeEffect?.Play();
        GameManager.Instance?.WallLevelDisplay?.ShowCurrentWallLevel();
    }

    public void RefreshUI() => Setup();
}
