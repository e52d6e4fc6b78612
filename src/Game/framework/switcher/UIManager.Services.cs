using System.Globalization;
using System.Runtime.CompilerServices;

namespace UISystems;

public sealed partial class UIManager
{
    /// <summary>Raised by <see cref="UpdateNotice"/> with the "Talent" badge's state: true (red) when a talent can be bought.</summary>
    public static event Action<bool>? OnTalentNoticeChanged;

    /// <summary>The address each image asked for last: an older load finishing later is dropped.</summary>
    private readonly ConditionalWeakTable<Image, string> latestIconRequest = new();

    /// <summary>
    /// Writes the player's coin total into every coin label. The data service calls it after each
    /// change; before that service runs there is no total to show and the labels are left alone.
    /// </summary>
    public void UpdateCoins()
    {
        var data = World.GetService<IPlayerData>();
        if (data == null) return;
        var text = data.Coins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinsTexts)
            if (label.IsAlive()) label!.Text = text;
    }

    /// <summary>
    /// Adds to the template shop's counter (negative to spend) and refreshes the labels. The counter
    /// lives in memory only: it never touches the player's saved coins.
    /// </summary>
    public static void AddCoins(int amount)
    {
        COINS = (int)Math.Clamp((long)COINS + amount, int.MinValue, int.MaxValue);
        instance?.UpdateCoins();
    }

    public void LoadIcon(string id, Image? image) => LoadIconAt("icons/" + id + ".png", image, activate: true);

    public void LoadIconUnActive(string id, Image? image) => LoadIconAt("icons/" + id + ".png", image, activate: false);

    public void LoadIconEquipments(string id, Image? image)
    {
        if (!image.IsAlive()) return;
        var data = World.GetService<IPlayerData>();
        if (data == null)
        {
            Log.Error("No data service is running to name the icon of equipment " + id);
            return;
        }
        LoadIconAt("equipments/" + data.GetImageID(id) + ".png", image, activate: true);
    }

    public void LoadIconEvent(string id, Image? image) => LoadIconAt("events/" + id + ".png", image, activate: true);

    /// <summary>
    /// Starts a load and gives control back; the sprite arrives in a later frame. An image destroyed
    /// in the meantime is left alone, and so is one that asked for another address since.
    /// </summary>
    private void LoadIconAt(string address, Image? image, bool activate)
    {
        if (!image.IsAlive()) return;
        latestIconRequest.AddOrUpdate(image!, address);
        IconLoader.For(World).LoadAsync(address, result =>
        {
            if (!image.IsAlive()) return;
            if (!latestIconRequest.TryGetValue(image!, out var latest) || latest != address) return;
            latestIconRequest.Remove(image!);
            if (result.Succeeded)
            {
                image!.Sprite = result.Sprite;
                if (activate) image.SceneObject.SetActive(true);
                return;
            }
            Log.Error("Failed to load icon at " + address);
            image!.SceneObject.SetActive(false);
        });
    }

    /// <summary>Shows the stat hub's experience and in-match level on the HUD's experience bar.</summary>
    public static void InitialExpUI()
    {
        var hud = instance?.UIGameplayCtr;
        var hub = instance != null ? instance.World.GetService<IInMatchExperience>() : null;
        if (hud == null || hub == null) return;
        float required = hub.GetExperienceRequiredForNextLevel();
        hud.SetExpSlider(hub.CurrentExperience, required);
        hud.SetEXPText(hub.CurrentExperience, required);
        hud.SetLevelText(hub.InMatchLevel);
    }

    /// <summary>Sets the talent badge: red when a talent can be bought. A failing query leaves the badge as it was.</summary>
    public void UpdateNotice()
    {
        try
        {
            var data = World.GetService<IPlayerData>() ?? throw new InvalidOperationException("no data service is running");
            OnTalentNoticeChanged?.Invoke(data.CanUpgradeTalent());
        }
        catch (Exception e)
        {
            Log.Error("UpdateNotice: " + e.Message);
        }
    }
}
