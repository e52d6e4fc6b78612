using Sorvel;
using System.Numerics;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The pipe board on the field right of the house, below the grid: its tiles, the three shop
/// slots and the trash place under it, the gates' row in front of the soldiers' landing, the
/// army pools, the pointer's object handler and the Troops button beside the hand.
/// </summary>
public static class PipeBoardBuilder
{
    public static readonly Vector3 BoardCentre = new(26f, 0f, -4.6f);
    public static readonly Vector3 GateAnchor = new(25f, 0f, 6.5f);
    private const float ShopRowZ = -8.1f;
    private static readonly Color Pedestal = new(0.36f, 0.3f, 0.24f);
    private static readonly Color Bin = new(0.55f, 0.2f, 0.18f);

    public static PipeLineManager Build(Transform parent, UIManager? switcher)
    {
        PipeTemplates.RegisterAll();
        var root = new SceneObject("PipeBoard", parent);
        var board = root.AddComponent<PipeLineManager>();
        board.Transform.Position = BoardCentre;
        board._tilePipeTemplate = PipeTemplates.BuildTile();
        board._tileContainer = new SceneObject("Tiles", root.Transform).Transform;
        board._tileContainer.Position = BoardCentre;
        board._pipeContainer = new SceneObject("Pipes", root.Transform).Transform;
        board._stonePatternData = GameAssets.Load<StonePatternData>(nameof(StonePatternData));
        board._mutilpleGateTemplate = GateTemplate();
        board._mutilGatePos = new SceneObject("GateAnchor", root.Transform).Transform;
        board._mutilGatePos.Position = GateAnchor;
        var hud = switcher?.GAME?.GetComponent<UIGameCtr>();
        // the once-a-second hub the shop slots refresh their prices by
        if (!UpdateManager.IsInstanceValid) new SceneObject("UpdateManager", root.Transform).AddComponent<UpdateManager>();
        board._pipeShopController = Shop(root, hud);
        Trash(root);
        var hook = root.AddComponent<PipeBoardLevelHook>();
        hook.board = board;
        hook.gates = GameAssets.Load<MultiplicationGateConfig>(nameof(MultiplicationGateConfig));
        var pointer = new SceneObject("ObjectInputHandler", root.Transform).AddComponent<ObjectInputHandler>();
        // a press on a piece picks the piece up: the joystick under it lets that press go
        if (hud?.floatingJoystick != null) hud.floatingJoystick.PressClaimedElsewhere = pointer.StartsOnDraggable;
        ArmyTemplates.CreatePools(root.Transform);
        if (switcher?.GAME != null) TroopsButton(switcher.GAME.Transform);
        return board;
    }

    private static PipeShopController Shop(SceneObject root, UIGameCtr? hud)
    {
        var shop = new SceneObject("PipeShop", root.Transform).AddComponent<PipeShopController>();
        shop.shopConfig = GameAssets.Load<PipeShopConfig>(nameof(PipeShopConfig));
        shop.hud = hud;
        shop.pipeShopItems = new PipeShopItem?[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("ShopSlot " + i, shop.Transform).AddComponent<PipeShopItem>();
            slot.Transform.Position = new Vector3(BoardCentre.X - 1.6f + 1.6f * i, 0f, ShopRowZ);
            var stand = PrimitiveParts.Add(slot.SceneObject, "Pedestal", PrimitiveKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(1.2f, 0.08f, 1.2f), Pedestal);
            // the anchor undoes the slot's scale, so a piece keeps its board size when it is bought
            var anchor = new SceneObject("PipePosition", slot.Transform);
            anchor.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
            anchor.Transform.LocalScale = new Vector3(1f / slot._pipeScaleInShop);
            slot._pipePosition = anchor.Transform;
            var price = new SceneObject("Price", slot.Transform).AddComponent<TextLabel>();
            price.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.75f);
            price.FontSize = 4.5f;
            price.Bold = true;
            slot._pipeCostText = price;
            // the price goes with the pedestal: a sold slot shows no price for a piece it no longer holds
            slot.objShops = new SceneObject?[] { stand.SceneObject, price.SceneObject };
            shop.pipeShopItems[i] = slot;
        }
        return shop;
    }

    private static void Trash(SceneObject root)
    {
        var trash = new SceneObject("TrashPipePlace", root.Transform);
        trash.Transform.Position = new Vector3(BoardCentre.X + 3.2f, 0f, ShopRowZ);
        PrimitiveParts.Add(trash, "Bin", PrimitiveKind.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.3f, 0.8f), Bin);
        PrimitiveParts.Add(trash, "Lid", PrimitiveKind.Box, new Vector3(0f, 0.64f, 0f), new Vector3(0.9f, 0.06f, 0.9f), new Color(0.3f, 0.1f, 0.1f));
        var label = new SceneObject("Label", trash.Transform).AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0f, 0.7f, -0.7f);
        label.Text = "Sell";
        label.FontSize = 4.5f;
        label.Bold = true;
        trash.AddComponent<TrashPipePlace>();
    }

    private static SceneObject GateTemplate()
    {
        var template = SceneObject.CreateTemplate("MultiplyGate");
        var blue = new Color(0.2f, 0.55f, 0.95f, 0.55f);
        PrimitiveParts.Add(template, "Post L", PrimitiveKind.Box, new Vector3(-0.7f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), new Color(0.85f, 0.85f, 0.9f));
        PrimitiveParts.Add(template, "Post R", PrimitiveKind.Box, new Vector3(0.7f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.12f), new Color(0.85f, 0.85f, 0.9f));
        PrimitiveParts.Add(template, "Field", PrimitiveKind.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 1.1f, 0.05f), blue);
        var collider = template.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.6f, 0f);
        collider.Size = new Vector3(1.4f, 1.2f, 0.5f);
        collider.IsTrigger = true;
        var gate = template.AddComponent<MutilpleGate>();
        var label = template.CreateChild("Label").AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        label.FontSize = 12f;
        label.Bold = true;
        gate.gateText = label;
        return template;
    }

    private static void TroopsButton(Transform hud)
    {
        var toggle = new SceneObject("PipeViewToggle", hud).AddComponent<PipeViewToggle>();
        // board, shop row and trash between the HUD's experience and health bars and the conveyor
        // over the hand, so none of the HUD covers the board's top row; tiles some 120 design pixels across
        toggle.boardViewTarget = BoardCentre + new Vector3(0.7f, 0f, -1.25f);
        toggle.viewHeight = 15.5f;
        Label? caption = null;
        // right of FIGHT, under the re-roll button: the hero conveyor rests above the hand in the
        // build phase, so a button beside the hand would sit under it and take no clicks
        var button = UiParts.Button("TroopsButton", hud, new Vector2(1f, 0f), new Vector2(-30f, 55f), new Vector2(220f, 90f), "", Palette.PanelBlue, () => { }, 44f);
        caption = UiParts.TextAt("Caption", button.Transform, UiParts.Center, Vector2.Zero, new Vector2(210f, 90f), PipeViewToggle.TroopsCaption, 44f, Palette.Text, bold: true);
        toggle.button = button;
        toggle.caption = caption;
    }
}
