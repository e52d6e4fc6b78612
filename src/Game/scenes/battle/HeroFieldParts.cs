using Sorvel;
using UISystems;
using Zentor;

/// <summary>
/// Where the conveyor's heroes stand: four battlefield slots at the foot of the board, two each
/// side of the house, each a pad on the "Slot" layer with its anchor and highlight, and the main
/// slot at the hero's spawn point. Also the conveyor panel on the battle screen and the delete
/// button handler of a tapped hero.
/// </summary>
public static class HeroFieldParts
{
    /// <summary>The slots' offsets from the house: on the board's first row, the inner pair either side of the hero's spawn point.</summary>
    public static readonly Vector3[] SlotOffsets =
    {
        new(-3.2f, 0f, 3f), new(3.2f, 0f, 3f), new(-6.6f, 0f, 3f), new(6.6f, 0f, 3f),
    };
    public static readonly Color PadColor = new(0.85f, 0.78f, 0.45f);
    public const float PadSize = 2.4f;

    public static (SlotBehavior[] slots, MergeCardHeros? belt, HeroDeleteHandler? deleter) Build(Transform root, Vector3 housePosition,
        PlayerController roster, UIManager switcher)
    {
        var hero = Engine.World.Current.FindObjectOfType<Zentor.Combat.SorvelPlayerController>(includeInactive: true);
        PickupSceneParts.Build(root, hero, TemplateSystems.DataManager.Instance?.GetHeroLootRange() ?? 0f);
        var field = new SceneObject("HeroSlots", root);
        var slots = new SlotBehavior[SlotOffsets.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = Slot(field.Transform, "Slot " + (i + 1), housePosition + SlotOffsets[i]);
            slots[i].IsTutorialSlot = i == 0;
        }
        roster.slots = slots;
        var main = new SceneObject("SlotMain", field.Transform);
        main.Transform.Position = housePosition + PlayerHeroBuilder.SpawnOffset;
        roster.slotMain = main.Transform;

        if (switcher.GAME == null) return (slots, null, null);
        var elements = Assets.PathOf(nameof(ConfigElemental)) != null ? GameAssets.Load<ConfigElemental>(nameof(ConfigElemental)) : null;
        var belt = ConveyorLayout.Build(switcher.GAME.Transform, elements);
        var deleter = new SceneObject("HeroDeleteHandler", switcher.GAME.Transform).AddComponent<HeroDeleteHandler>();
        deleter.SceneObject.AddComponent<RectTransform>().StretchToParent();
        deleter.deleteButtonTemplate = DeleteButtonTemplate();
        return (slots, belt, deleter);
    }

    /// <summary>A pad the hero stands on: collider on the "Slot" layer, anchor first, highlight hidden.</summary>
    public static SlotBehavior Slot(Transform parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        obj.Layer = Layers.NameToLayer(DraggableCard.SlotLayer);
        new SceneObject("Anchor", obj.Transform);
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(PadSize, 0.4f, PadSize);
        collider.IsTrigger = true;

        var pad = new SceneObject("Pad", obj.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        pad.Transform.LocalScale = new Vector3(PadSize, 0.05f, PadSize);
        var renderer = pad.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Cylinder;
        renderer.SharedMaterial = new Material("HeroSlotPad", PadColor);

        var highlight = new SceneObject("Highlight", obj.Transform);
        highlight.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        highlight.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var sprite = highlight.AddComponent<SpriteRenderer>();
        sprite.Sprite = UiSprites.Disc;
        sprite.Size = new Vector2(PadSize, PadSize);
        highlight.SetActive(false);

        var slot = obj.AddComponent<SlotBehavior>();
        slot.highlightObj = sprite;
        return slot;
    }

    private static SceneObject DeleteButtonTemplate()
    {
        var template = SceneObject.CreateTemplate("DeleteHero");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150f, 70f);
        var image = template.AddComponent<Image>();
        image.Sprite = UiSprites.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = new Color(0.8f, 0.2f, 0.2f);
        template.AddComponent<Button>();
        UiParts.Text("Caption", template.Transform, "Delete", 36f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        return template;
    }
}
