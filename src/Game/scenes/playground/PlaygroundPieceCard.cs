using Brantik.GridTetromino;

/// <summary>
/// A piece card of the grid playground: dragging it from the bottom of the screen drags a piece
/// onto the board, the way a card of the battle's hand does. A piece that lands deals the next
/// shape in the next colour.
/// </summary>
public sealed class PlaygroundPieceCard : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly TypeColor[] Colours = { TypeColor.Blue, TypeColor.Red, TypeColor.Yellow, TypeColor.Green, TypeColor.Orange };

    public TetrominoInputController? input;
    public PlacementManager? placement;
    public TetrominoData?[]? shapes;
    public Image? face;
    public Label? caption;

    [NonSerialized] private int dealt;

    public TetrominoData? Shape => shapes == null || shapes.Length == 0 ? null : shapes[dealt % shapes.Length];
    public TypeColor Colour => Colours[dealt % Colours.Length];

    protected override void Start() => ShowCard();

    public void OnBeginDrag(PointerEventData eventData) => input?.SetCurrentTetromino(Shape, Colour);

    public void OnDrag(PointerEventData eventData) => input?.HandleDragCard(Colour);

    public void OnEndDrag(PointerEventData eventData)
    {
        input?.TryPlaceTetromino(Colour, Deal);
        placement?.ClearGhostPreview();
        input?.OnDragEnd();
    }

    private void Deal()
    {
        dealt++;
        ShowCard();
    }

    private void ShowCard()
    {
        if (face != null) face.Color = ColourOf(Colour);
        if (caption != null) caption.Text = "Drag " + (Shape?.ShapeId ?? "?");
    }

    private static Color ColourOf(TypeColor colour) => colour switch
    {
        TypeColor.Red => PieceMaterials.Red,
        TypeColor.Blue => PieceMaterials.Blue,
        TypeColor.Yellow => PieceMaterials.Yellow,
        TypeColor.Green => PieceMaterials.Green,
        TypeColor.Orange => PieceMaterials.Orange,
        _ => Color.Gray,
    };
}
