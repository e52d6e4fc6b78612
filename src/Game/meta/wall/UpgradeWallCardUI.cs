using System.Globalization;
using TemplateSystems;
using UISystems;

/// <summary>
/// The wall card of the main menu: the wall level, the house's health at it, what the next level
/// adds and its coin price. Buying raises the saved wall level; the house takes the new health at once.
/// </summary>
public sealed class UpgradeWallCardUI : Behaviour
{
    public const string NotEnoughCoins = "Not enough coins to upgrade wall";
    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);

    public Label? levelText;
    public Label? hpText;
    public Label? hpIncreaseText;
    public Label? priceText;
    public SceneObject? bgActiveImage;
    public SceneObject? bgUnactiveImage;
    public Button? upgradeButton;
    public UpgradeBurst? upgradeEffect;
    public Action? onWallUpgraded;
    /// <summary>Where a refused upgrade says why.</summary>
    public MenuToast? toast;

    private Tweener punch;
    private bool wired;

    public void Setup(Action? onUpgraded)
    {
        onWallUpgraded = onUpgraded;
        var data = DataManager.Instance;
        if (data == null) return;
        int level = DataManager.WALL_LEVEL;
        int gain = data.GetWallHPIncrease();
        int price = data.GetWallUpgradePrice(level);
        if (levelText != null) levelText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (hpText != null) hpText.Text = data.GetCurrentWallHP().ToString(CultureInfo.InvariantCulture);
        if (gain <= 0)
        {
            // without a wall row there is nothing to sell
            hpIncreaseText?.SceneObject.SetActive(false);
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (hpIncreaseText != null)
        {
            hpIncreaseText.SceneObject.SetActive(true);
            hpIncreaseText.Text = "+" + gain.ToString(CultureInfo.InvariantCulture);
            hpIncreaseText.Color = GainColor;
        }
        if (priceText != null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        bool affordable = DataManager.COINS >= price;
        bgActiveImage?.SetActive(affordable);
        bgUnactiveImage?.SetActive(!affordable);
        if (upgradeButton == null) return;
        upgradeButton.Interactable = affordable;
        // wired once: the upgrade sets the card up again from inside the button's own call, and a
        // listener added then would buy a second level in the same tap
        if (wired) return;
        wired = true;
        upgradeButton.OnClick.AddListener(() =>
        {
            AnimationClick();
            OnUpgradeWall();
        });
    }

    public void AnimationClick()
    {
        punch.Kill(complete: true);
        punch = Transform.PunchScale(new Vector3(0.1f), 0.2f, 1, 0.5f).SetEase(EaseType.OutQuad);
        Audio_Manager.instance?.play("sfx_ui_upgrade");
    }

    /// <summary>
    /// Checks the wall row and the coins first; then the coins and the wall level change together in
    /// this one call (one end-of-frame save writes both), and the card, labels and house follow.
    /// </summary>
    public void OnUpgradeWall()
    {
        var data = DataManager.Instance;
        if (data == null) return;
        int level = DataManager.WALL_LEVEL;
        int price = data.GetWallUpgradePrice(level);
        if (data.GetWallHPIncrease() <= 0)
        {
            Log.Warning("[OnUpgradeWall] The wall table has no row; the wall cannot be upgraded");
            return;
        }
        if (DataManager.COINS < price)
        {
            Log.Warning(NotEnoughCoins);
            toast?.Show(NotEnoughCoins);
            return;
        }
        DataManager.AddCoins(-price);
        data.SaveWallLevel(level + 1);

        Setup(onWallUpgraded);
        UIManager.instance?.UpdateCoins();
        upgradeEffect?.Play();
        onWallUpgraded?.Invoke();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Wall upgraded to level {0}", DataManager.WALL_LEVEL));
    }

    protected override void OnDestroy() => punch.Kill();
}
