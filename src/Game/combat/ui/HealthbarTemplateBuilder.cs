namespace Zentor.Combat;

/// <summary>
/// Builds the world bar an enemy carries: a dark back, the trailing mask, the fill, a shield with
/// the level; and beside it the element badge, which stays up while the bar fades.
/// </summary>
public static class HealthbarTemplateBuilder
{
    /// <summary>Wider than a zombie and thick enough to read from the battle view, which keeps the whole board in sight.</summary>
    public static readonly Vector2 BarSize = new(1.5f, 0.24f);
    public static readonly Vector2 BadgeSize = new(0.44f, 0.44f);
    /// <summary>Where the badge sits, seen from the camera: left of the bar's left end.</summary>
    public static readonly Vector3 BadgeOffset = new(-1.02f, 0f, 0f);
    public static readonly Color BackColor = new(0.08f, 0.08f, 0.1f, 0.85f);
    public static readonly Color MaskColor = new(1f, 0.95f, 0.8f, 1f);

    /// <summary>Adds the bar under the unit, hidden, bound to nothing yet.</summary>
    public static HealthbarBehaviour Build(SceneObject unit, float height)
    {
        var barObject = unit.CreateChild("Health Bar");
        var canvas = barObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Raycastable = false;
        canvas.RectTransform.SizeDelta = BarSize;
        var group = barObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        Filled(barObject, "Back", BackColor, filled: false);
        var mask = Filled(barObject, "Mask", MaskColor, filled: true);
        var fill = Filled(barObject, "Fill", Color.Red, filled: true);

        var shieldObject = barObject.CreateChild("Shield");
        var shieldRect = shieldObject.AddComponent<RectTransform>();
        shieldRect.AnchorMin = shieldRect.AnchorMax = shieldRect.Pivot = new Vector2(0f, 0.5f);
        shieldRect.SizeDelta = new Vector2(0.36f, 0.36f);
        shieldRect.AnchoredPosition = new Vector2(-0.4f, 0f);
        var shield = shieldObject.AddComponent<Image>();
        shield.RaycastTarget = false;
        var textObject = shieldObject.CreateChild("Level");
        textObject.AddComponent<RectTransform>().StretchToParent();
        var text = textObject.AddComponent<Label>();
        text.FontSize = 0.25f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        text.RaycastTarget = false;

        var bar = unit.AddComponent<HealthbarBehaviour>();
        bar.healthBarTransform = barObject.Transform;
        bar.healthbarOffset = new Vector3(0f, height, 0f);
        bar.healthBarCanvasGroup = group;
        bar.healthFillImage = fill;
        bar.maskFillImage = mask;
        bar.healthText = text;
        bar.shieldImage = shield;
        barObject.SetActive(false);
        bar.elementBadge = BuildElementBadge(unit);
        bar.elementBadgeTransform = bar.elementBadge.Transform;
        bar.elementBadgeOffset = BadgeOffset;
        return bar;
    }

    /// <summary>A small world canvas of its own, so the bar's fade never hides it; hidden until set up with an element.</summary>
    public static UIElemental BuildElementBadge(SceneObject unit)
    {
        var badgeObject = unit.CreateChild("Element Badge");
        var canvas = badgeObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Raycastable = false;
        canvas.RectTransform.SizeDelta = BadgeSize;

        var holder = badgeObject.CreateChild("Holder");
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.StretchToParent();
        var icon = holder.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        holder.SetActive(false);

        var badge = badgeObject.AddComponent<UIElemental>();
        badge.rectTransform = holderRect;
        badge.elementIcon = icon;
        badge.configElemental = Assets.PathOf(nameof(ConfigElemental)) != null ? GameAssets.Load<ConfigElemental>(nameof(ConfigElemental)) : null;
        return badge;
    }

    private static Image Filled(SceneObject parent, string name, Color color, bool filled)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().StretchToParent();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        if (filled)
        {
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillAmount = 1f;
        }
        return image;
    }
}
