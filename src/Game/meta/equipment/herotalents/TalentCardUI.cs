using System.Globalization;
using TemplateSystems;

/// <summary>
/// One hero talent card: its level, the total bonus after the next level, and its price. The card
/// is lit and its button works only while the coins reach the price; a talent with no next level
/// shows "Max" and stays off.
/// </summary>
public sealed class TalentCardUI : Behaviour
{
    public const string MaxText = "Max";

    public Label? nameText;
    public Label? levelText;
    public Label? bonusText;
    public Label? priceText;
    public Image? bgActiveImage;
    public Image? bgUnactiveImage;
    public Button? upgradeButton;
    public string talentType = "";

    private Action<string>? onUpgrade;
    private Tweener punch;
    private bool wired;

    public void Setup(string type, int currentLevel, Action<string> onUpgrade)
    {
        var data = DataManager.Instance;
        talentType = type;
        this.onUpgrade = onUpgrade;
        if (nameText != null) nameText.Text = type;
        if (levelText != null) levelText.Text = "Lv." + currentLevel.ToString(CultureInfo.InvariantCulture);
        bool hasNext = data != null && HeroTalentPurchase.HasRow(data, currentLevel + 1);
        int bonus = data?.GetTalentBonus(hasNext ? currentLevel + 1 : currentLevel, type) ?? 0;
        if (bonusText != null) bonusText.Text = "+" + bonus.ToString(CultureInfo.InvariantCulture);
        int price = hasNext ? data!.GetTalentPrice(currentLevel + 1) : 0;
        if (priceText != null) priceText.Text = hasNext ? price.ToString(CultureInfo.InvariantCulture) : MaxText;
        bool affordable = hasNext && DataManager.COINS >= price;
        bgActiveImage?.SceneObject.SetActive(affordable);
        bgUnactiveImage?.SceneObject.SetActive(!affordable);
        if (upgradeButton == null) return;
        upgradeButton.Interactable = affordable;
        // the button gets its action once: set again by the Setup a purchase runs, it would buy again in the same press
        if (wired) return;
        wired = true;
        upgradeButton.OnClick.RemoveAllListeners();
        upgradeButton.OnClick.AddListener(Pressed);
    }

    private void Pressed()
    {
        AnimationClick();
        onUpgrade?.Invoke(talentType);
    }

    public void AnimationClick()
    {
        punch.Kill(complete: true);
        Transform.LocalScale = Vector3.One;
        punch = Transform.PunchScale(new Vector3(0.1f), 0.2f, 1, 0.5f).SetEase(EaseType.OutQuad);
        Audio_Manager.instance?.play("sfx_ui_upgrade");
    }

    protected override void OnDestroy() => punch.Kill();
}
