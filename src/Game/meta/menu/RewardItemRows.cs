using System.Globalization;
using Pellor.UI;
using UISystems;

/// <summary>
/// A short list of reward rows, an icon and a line each, made once by the scene and refilled: the
/// menu's reward popup and the chests' preview use it. Coins load the coin icon by its address,
/// equipment its catalogue icon; a preview's equipment shows a tile in its rarity's colour.
/// </summary>
public sealed class RewardItemRows : Behaviour
{
    public sealed class Row
    {
        public SceneObject? root;
        public Image? icon;
        public Label? text;
    }

    public List<Row> rows = new();

    /// <summary>The items shown now, in order.</summary>
    public int Shown { get; private set; }

    public void Setup(List<ItemInfo> items, bool showEmpty)
    {
        if (items.Count > rows.Count)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[RewardItemRows] {0} rewards, {1} rows: the first {1} are shown.", items.Count, rows.Count));
        Shown = Math.Min(items.Count, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool used = i < items.Count;
            row.root?.SetActive(used || showEmpty);
            if (!used) continue;
            Fill(row, items[i]);
        }
    }

    public static string LineOf(ItemInfo item)
    {
        long amount = (long)Math.Abs(item.Quantity);
        return item.ItemType switch
        {
            ItemInfo.CurrencyType => "x" + amount.ToString(CultureInfo.InvariantCulture),
            ItemInfo.HeroType => "Hero card x" + amount.ToString(CultureInfo.InvariantCulture),
            ItemInfo.EquipmentType => EquipmentLine(item, amount),
            _ => (item.Id ?? "?") + " x" + amount.ToString(CultureInfo.InvariantCulture),
        };
    }

    private static string EquipmentLine(ItemInfo item, long amount)
    {
        var name = string.IsNullOrEmpty(item.Id) ? null : TemplateSystems.DataManager.Instance?.GetEquipmentInfo(item.Id)?.Name;
        return (string.IsNullOrEmpty(name) ? "Equipment" : name) + " x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private static void Fill(Row row, ItemInfo item)
    {
        if (row.text != null) row.text.Text = LineOf(item);
        var icon = row.icon;
        if (icon == null) return;
        var switcher = UIManager.instance;
        if (item.ItemType == ItemInfo.CurrencyType && item.Id == ItemInfo.CoinId && switcher != null)
        {
            icon.Color = Color.White;
            switcher.LoadIcon(ItemInfo.CoinId, icon);
        }
        else if (item.ItemType == ItemInfo.EquipmentType && !string.IsNullOrEmpty(item.Id) && switcher != null)
        {
            icon.Color = Color.White;
            switcher.LoadIconEquipments(item.Id, icon);
        }
        else
        {
            icon.Sprite = UiSprites.Rounded;
            icon.Color = item.ColorRarity.A > 0f ? item.ColorRarity : Palette.Grey;
        }
    }
}
