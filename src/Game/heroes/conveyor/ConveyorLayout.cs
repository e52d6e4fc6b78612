using Zentor.Combat;

namespace Zentor;

/// <summary>
/// The conveyor panel of the battle screen, just above the card hand: the belt with its sliding
/// backdrop, the entry point off its right end and slot 0 at its left, the spawn progress bar, the
/// erase area over the hand, the drag layer on top of everything, the intro's dim mask and the
/// card template (holder with its view, portrait, name, element badge, glows and drag handle).
/// During the intro the panel stands in the screen's middle and then slides down into place.
/// </summary>
public static class ConveyorLayout
{
    public const float CardSpacing = 116f;
    public static readonly Vector2 CardSize = new(106f, 140f);
    /// <summary>The panel's resting height above the screen's bottom, once the intro slid it down.</summary>
    public const float RestingY = 440f;
    /// <summary>
    /// Its height in the fight: down on the screen's bottom edge, under the joystick's area, with
    /// only the spawn bar beneath it. Higher up, where the hidden hand was, it would cover the pipe
    /// board beside the house and hide the soldiers riding its pipes.
    /// </summary>
    public const float CombatY = 20f;
    public static readonly Color BeltColor = new(0.16f, 0.17f, 0.22f, 0.92f);
    public static readonly Color RibColor = new(0.26f, 0.27f, 0.33f, 1f);
    public static readonly Color EraseColor = new(0.75f, 0.16f, 0.16f, 0.85f);
    public static readonly Color GlowColor = new(1f, 0.86f, 0.3f, 0.9f);

    public static MergeCardHeros Build(Transform screen, ConfigElemental? elements)
    {
        var mask = UiParts.Fill("ConveyorMask", screen, new Color(0f, 0f, 0f, 0.45f));
        mask.RaycastTarget = false;
        mask.SceneObject.SetActive(false);

        // the anchor stands the intro's height above the resting place; the panel slides from 0 to -800
        var holder = UiParts.Rect("MergeConveyor", screen, UiParts.Bottom, new Vector2(0f, RestingY - MergeCardHeros.IntroSlide), new Vector2(1080f, 190f));
        var panel = UiParts.Rect("Panel", holder.Transform, UiParts.Center, new Vector2(0f, MergeCardHeros.IntroSlide), new Vector2(1080f, 190f));
        var beltImage = UiParts.Panel("Belt", panel.Transform, UiParts.Center, Vector2.Zero, new Vector2(1080f, 170f), BeltColor);
        beltImage.RaycastTarget = false;
        var belt = beltImage.RectTransform;

        var backdrop = new SceneObject("Backdrop", belt.Transform).AddComponent<ConveyorBeltAnimation>();
        backdrop.loopOffset = 1080f;
        backdrop.image1 = Ribs("Ribs1", belt.Transform, 0f);
        backdrop.image2 = Ribs("Ribs2", belt.Transform, 1080f);

        var conveyor = panel.SceneObject.AddComponent<MergeCardHeros>();
        conveyor.conveyorBelt = belt;
        conveyor.cardSpacing = CardSpacing;
        conveyor.pointEnd = UiParts.Rect("PointEnd", belt.Transform, UiParts.Center, new Vector2(-CardSpacing * 4f, 0f), Vector2.Zero);
        conveyor.pointInit = UiParts.Rect("PointInit", belt.Transform, UiParts.Center, new Vector2(600f, 0f), Vector2.Zero);
        conveyor.spawnProgressBar = UiParts.Bar("SpawnProgress", panel.Transform, UiParts.Bottom, new Vector2(0f, -14f), new Vector2(1040f, 14f),
            new Color(0.08f, 0.08f, 0.12f, 0.9f), new Color(0.95f, 0.78f, 0.25f));
        conveyor.spawnProgressBar.Interactable = false;
        conveyor.maskRect = mask.RectTransform;
        conveyor.rectTransform = panel;

        // just over the belt, so it travels with the panel and never covers the slots a card is dropped on
        var erase = UiParts.Panel("EraseArea", panel.Transform, UiParts.Top, new Vector2(0f, 150f), new Vector2(1040f, 140f), EraseColor);
        erase.RaycastTarget = false;
        UiParts.Text("Caption", erase.Transform, "Erase", 64f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        erase.SceneObject.SetActive(false);
        conveyor.cardEraseArea = erase.RectTransform;

        conveyor.cardDrag = UiParts.Stretch("CardDrag", screen).Transform;
        conveyor.cardTemplate = CardTemplate(elements);

        backdrop.mergeCardHeros = conveyor;
        var dock = holder.SceneObject.AddComponent<ConveyorDock>();
        dock.holder = holder;
        dock.buildY = RestingY - MergeCardHeros.IntroSlide;
        dock.combatY = CombatY - MergeCardHeros.IntroSlide;
        return conveyor;
    }

    /// <summary>One backdrop strip: ribs across the belt every 60 units.</summary>
    private static RectTransform Ribs(string name, Transform belt, float x)
    {
        var strip = UiParts.Rect(name, belt, UiParts.Center, new Vector2(x, 0f), new Vector2(1080f, 150f));
        for (int i = 0; i < 18; i++)
        {
            var rib = UiParts.Panel("Rib", strip.Transform, new Vector2(0f, 0.5f), new Vector2(i * 60f + 20f, 0f), new Vector2(18f, 140f), RibColor);
            rib.RaycastTarget = false;
        }
        return strip;
    }

    /// <summary>The holder keeps the card's place on the belt; its child is the view the finger carries.</summary>
    private static SceneObject CardTemplate(ConfigElemental? elements)
    {
        var template = SceneObject.CreateTemplate("Card");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        template.AddComponent<CanvasGroup>();
        var ui = template.AddComponent<HeroCardUI>();
        ui.configElemental = elements;

        var glowUnder = UiParts.Panel("GlowUnder", template.Transform, UiParts.Center, Vector2.Zero, CardSize + new Vector2(18f, 18f), GlowColor);
        glowUnder.RaycastTarget = false;
        glowUnder.SceneObject.SetActive(false);
        ui._glowUnder = glowUnder.SceneObject;

        var view = UiParts.Panel("View", template.Transform, UiParts.Center, Vector2.Zero, CardSize, Color.White);
        ui.backgroundImage = view;
        var drag = view.SceneObject.AddComponent<DraggableCard>();
        drag.canvasGroup = view.SceneObject.AddComponent<CanvasGroup>();
        drag.heroCardUI = ui;
        ui.DraggableCard = drag;

        var icon = UiParts.Rect("Icon", view.Transform, UiParts.Center, new Vector2(0f, 8f), new Vector2(88f, 88f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        ui.iconImage = icon;
        ui.nameText = UiParts.TextAt("Name", view.Transform, UiParts.Bottom, new Vector2(0f, 2f), new Vector2(104f, 36f), "", 20f, Palette.Text, bold: true);

        var badge = UiParts.Rect("Element", view.Transform, UiParts.TopRight, new Vector2(-4f, -4f), new Vector2(36f, 36f));
        var badgeImage = UiParts.Rect("Icon", badge.Transform, UiParts.Center, Vector2.Zero, new Vector2(36f, 36f)).SceneObject.AddComponent<Image>();
        badgeImage.RaycastTarget = false;
        ui.iconImageElemental = badgeImage;
        badge.SceneObject.SetActive(false);

        var glowWhite = UiParts.Panel("GlowWhite", view.Transform, UiParts.Center, Vector2.Zero, CardSize, new Color(1f, 1f, 1f, 0.55f));
        glowWhite.RaycastTarget = false;
        glowWhite.SceneObject.SetActive(false);
        ui._glowWhite = glowWhite.SceneObject;
        return template;
    }
}
