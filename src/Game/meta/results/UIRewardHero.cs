using System.Globalization;
using Pellor.UI;
using TemplateSystems;
using UISystems;

/// <summary>
/// The new-hero screen between a level end and the menu: the hero's portrait and name. Its close
/// button goes on to the menu and ends the first battle's closing tutorial step, which the Home
/// button would have ended had no hero been waiting.
/// </summary>
public sealed class UIRewardHero : Behaviour, IRewardHeroScreen
{
    public UIElemental? UIElemental;
    public Label? txtName;
    public Image? iconImage;
    /// <summary>The portrait kept when the id names no hero picture.</summary>
    public Sprite? defaultSprite;

    public void ShowRewardHeroById(string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("Hero ID is null or empty!");
            return;
        }
        if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            Log.Warning("Hero id \"" + id + "\" is not a number: the default portrait is shown.");
            if (iconImage != null && defaultSprite != null) iconImage.Sprite = defaultSprite;
            if (txtName != null) txtName.Text = "";
            return;
        }
        var heroId = number.ToString(CultureInfo.InvariantCulture);
        var row = DataManager.Instance?.GetInfoDataHero(heroId);
        UIManager.instance?.LoadIcon(ItemIcons.HeroIconName(heroId), iconImage);
        if (txtName != null) txtName.Text = row?.Name ?? "";
    }

    public void OnClose()
    {
        var ui = UIManager.instance;
        if (ui == null)
        {
            Log.Error("UIRewardHero.OnClose: no screen switcher is running");
            return;
        }
        ui.SetMenu();
        UILevelComplete.CompleteEndOfBattleStep();
    }
}
