namespace Zentor;

/// <summary>
/// The lucky train's panel content: 16 cells round the edge of a 5 x 5 board (clockwise from the
/// top-left corner), each with its light, skill icon and skill name; three flying icons; three skill
/// cards in the middle; the rolling caption, the prize line and the roll and exit buttons.
/// </summary>
public static class LuckyTrainLayout
{
    public const float CellSize = 150f;
    public const float CellStep = 170f;
    public const float CardScale = 0.5f;
    public const float CardStep = 180f;
    public static readonly Color CellColor = new(0.12f, 0.14f, 0.26f);
    public static readonly Color LightColor = new(1f, 0.85f, 0.3f, 0f);

    public static LuckyTrainController Build(SceneObject panel, MenuGame menu)
    {
        var train = panel.AddComponent<LuckyTrainController>();
        train.menuGame = menu;
        // the overlay's full-size cards, popped to half size so three fit inside the ring under the prize line
        train._scaleOut = new Vector3(CardScale * 1.2f);
        train._scaleIn = new Vector3(CardScale);
        foreach (var (col, row) in RingCells())
        {
            var at = new Vector2((col - 2) * CellStep, (2 - row) * CellStep + 60f);
            train._listRollItem.Add(Cell(panel.Transform, "Cell" + train._listRollItem.Count, at));
        }
        for (int i = 0; i < 3; i++)
        {
            var card = SkillOverlayLayout.EventCard(panel.Transform, new Vector2((i - 1) * CardStep, 20f), i);
            card.SceneObject.Name = "TrainCard" + i;
            card.Transform.LocalScale = Vector3.Zero;
            train._listSkillDescriptionPos.Add(card.SceneObject);
            var flying = UiParts.Rect("FlyingIcon" + i, panel.Transform, UiParts.Center, Vector2.Zero, new Vector2(110f, 110f));
            var ui = flying.SceneObject.AddComponent<LuckyTrainItemUI>();
            ui._itemIcon = flying.SceneObject.AddComponent<Image>();
            ui._itemIcon.RaycastTarget = false;
            flying.SceneObject.SetActive(false);
            train._listItemMoving.Add(flying.SceneObject);
        }
        var rolling = UiParts.TextAt("Rolling", panel.Transform, UiParts.Center, new Vector2(0f, 60f), new Vector2(500f, 100f), "Feeling lucky?", 52f, Palette.Gold, bold: true);
        train._rollingPanel = rolling.Transform.Parent!.SceneObject;
        // what the roll gave, named once it stops, above the cards the icons fly to
        train._prizeLabel = UiParts.TextAt("Prize", panel.Transform, UiParts.Center, new Vector2(0f, 60f + CellStep + 40f), new Vector2(3 * CellStep - 10f, 70f), "", 30f, Palette.Gold, bold: true);
        train._prizeLabel.SceneObject.SetActive(false);
        train._rollButton = UiParts.Button("RollButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 40f), new Vector2(360f, 120f), "Roll", Palette.Green, () => { }, 56f);
        train._exitButton = UiParts.Button("ExitButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 40f), new Vector2(360f, 120f), "Exit", Palette.PanelBlue, () => { }, 56f);
        menu._luckyTrainController = train;
        return train;
    }

    /// <summary>The 16 edge cells of a 5 x 5 board, clockwise from the top-left corner.</summary>
    public static IEnumerable<(int col, int row)> RingCells()
    {
        for (int c = 0; c < 5; c++) yield return (c, 0);
        for (int r = 1; r < 5; r++) yield return (4, r);
        for (int c = 3; c >= 0; c--) yield return (c, 4);
        for (int r = 3; r >= 1; r--) yield return (0, r);
    }

    private static SceneObject Cell(Transform parent, string name, Vector2 at)
    {
        var back = UiParts.Panel(name + "Back", parent, UiParts.Center, at, new Vector2(CellSize, CellSize), CellColor);
        back.RaycastTarget = false;
        var cell = UiParts.Panel(name, parent, UiParts.Center, at, new Vector2(CellSize, CellSize), LightColor);
        cell.RaycastTarget = false;
        var ui = cell.SceneObject.AddComponent<LuckyTrainItemUI>();
        var icon = UiParts.Rect("Icon", cell.Transform, UiParts.Center, new Vector2(0f, 22f), new Vector2(CellSize - 60f, CellSize - 60f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        ui._itemIcon = icon;
        ui._itemName = UiParts.TextAt("Name", cell.Transform, UiParts.Center, new Vector2(0f, -46f), new Vector2(CellSize - 8f, 56f), "", 22f, Palette.Text, bold: true);
        ui._itemName.LineSpacing = 0.9f;
        ui._background = back;
        return cell.SceneObject;
    }
}
