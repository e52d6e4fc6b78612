using System.Globalization;
using Pellor.UI;

namespace Brantik.UI;

/// <summary>
/// One card of the hand. While dragged it hides (the world ghost follows the pointer instead) and
/// rides on the hand panel; when let go it raises its end-drag event first and only then goes back,
/// so the hand may destroy it in that event (destruction waits for the end of the frame).
/// </summary>
public sealed class UITetrominoCard : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EventList<PointerEventData> OnEndDragEvent = new();
    public EventList<PointerEventData> OnDragingEvent = new();
    public EventList<PointerEventData> OnBeginDragEvent = new();
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;
    public Image? face;
    public Label? priceText;
    public Label? caption;
    public Vector3 originalPosition;
    public Transform? parentTransform;
    public Transform? holderDrag;

    [NonSerialized] private ItemInfo? item;

    public ItemInfo? Item => item;
    public int CardCost { get; private set; }
    /// <summary>The cells of the piece a tetromino card places; empty on a tower card.</summary>
    public Brantik.GridTetromino.CellCoord[] Shape { get; private set; } = Array.Empty<Brantik.GridTetromino.CellCoord>();

    public void Setup(ItemInfo itemInfo, Transform holder)
    {
        item = itemInfo;
        holderDrag = holder;
        if (face != null) face.Color = itemInfo.ColorRarity;
        if (caption != null) caption.Text = itemInfo.ItemType ?? "";
    }

    /// <summary>A tetromino card shows its shape instead of a caption: dark tiles on the coloured face.</summary>
    public void ShowShape(Brantik.GridTetromino.CellCoord[] cells)
    {
        Shape = cells;
        if (face == null) return;
        if (caption != null) caption.Text = "";
        ShapeIcon.Draw(face.RectTransform, cells, new Color(0.1f, 0.1f, 0.16f, 0.55f));
    }

    /// <summary>A tower card shows which tower it builds: its name and picture in its own colour.</summary>
    public void ShowTower(string name, Color accent)
    {
        if (face == null) return;
        if (caption != null) caption.Text = "";
        TowerCardFace.Draw(face, name, accent);
    }

    public void SetPrice(int cost)
    {
        CardCost = cost;
        if (priceText != null) priceText.Text = cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>White price when the card can be paid for, red when not.</summary>
    public void ChangeCardState(bool affordable)
    {
        if (priceText != null) priceText.Color = affordable ? Color.White : Color.Red;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        parentTransform = Transform.Parent;
        if (holderDrag != null) Transform.SetParent(holderDrag, worldPositionStays: true);
        originalPosition = Transform.Position;
        if (canvasGroup != null)
        {
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.Alpha = 0f;
        }
        OnBeginDragEvent.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        Transform.Position = new Vector3(eventData.Position, 0f);
        OnDragingEvent.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        OnEndDragEvent.Invoke(eventData);
        if (canvasGroup != null)
        {
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.Alpha = 1f;
        }
        Transform.Position = originalPosition;
        if (parentTransform != null && parentTransform.SceneObject.IsAlive()) Transform.SetParent(parentTransform, worldPositionStays: true);
    }
}
