/*
 * Each Setup empties the list, then makes, fills and records one card per entry, with the layout
 * group switched off until the last card is in. ClearItems destroys only the cards held in _items,
 * so other children of the container stay.
 */
namespace Pellor.UI;

/// <summary>Fills a container with one card per entry, copied from a template; each new list destroys the cards of the last one.</summary>
public sealed class UIItemList : Behaviour
{
    public Transform? _container;
    public UIItem? _itemTemplate;
    public LayoutGroup? _layoutGroup;
    private readonly List<UIItem> _items = new();

    public IReadOnlyList<UIItem> Items => _items;

    public void Setup(List<ItemInfo>? infos, bool needNativeSize)
    {
        if (_layoutGroup != null) _layoutGroup.Enabled = false;
        ClearItems();
        if (infos != null)
            foreach (var info in infos)
            {
                var card = MakeCard();
                // Without a card every further entry would fail the same way, so the loop ends and
                // the error is logged once.
                if (card == null) break;
                card.Setup(info);
                // Must follow the card's Setup, since the size is read from the sprite the icon
                // holds by then.
                if (needNativeSize) FitIcon(card);
                _items.Add(card);
            }
        if (_layoutGroup != null) _layoutGroup.Enabled = true;
    }

    public void Setup(Sprite?[]? sprites, bool needNativeSize)
    {
        if (_layoutGroup != null) _layoutGroup.Enabled = false;
        ClearItems();
        if (sprites != null)
            foreach (var sprite in sprites)
            {
                var card = MakeCard();
                if (card == null) break;
                // A null sprite still gets a card, with the template's picture; the 0 hides the
                // quantity at the default threshold.
                card.Setup(sprite, "", 0);
                if (needNativeSize) FitIcon(card);
                _items.Add(card);
            }
        if (_layoutGroup != null) _layoutGroup.Enabled = true;
    }

    public void ClearItems()
    {
        // not pooled: a list is rebuilt a few times per level end at most
        foreach (var card in _items)
            if (card.IsAlive()) SceneObject.DestroyImmediate(card.SceneObject);
        _items.Clear();
    }

    /// <summary>
    /// Null when there is no template or the copy carries no UIItem. Without a container, cards go
    /// under the list's own transform.
    /// </summary>
    private UIItem? MakeCard()
    {
        if (_itemTemplate == null)
        {
            Log.Error("UIItemList " + SceneObject.Name + " has no card template");
            return null;
        }
        var copy = SceneObject.Instantiate(_itemTemplate.SceneObject, _container ?? Transform);
        return copy.GetComponent<UIItem>();
    }

    private static void FitIcon(UIItem card)
    {
        var sprite = card.Icon?.Sprite;
        if (card.Icon != null && sprite != null && sprite.Width > 0) card.Icon.RectTransform.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }
}
