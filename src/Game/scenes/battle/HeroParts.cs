/*
 * Assembles visual pieces under a scene object the caller passes in, using canvases for bars and
 * labels and coloured primitives for shadows and figures. The methods don't call one another and
 * keep no state; each call adds new children, so calling twice leaves two copies. What comes back
 * is the component or object the caller goes on to drive. Positions are local to the parent, so
 * the pieces move with it.
 */
using Zentor;

/// <summary>Small pieces the hero builders share: world-space bars and labels, and the shadow disc.</summary>
public static class HeroParts
{
    public static readonly Color BarBack = new(0.08f, 0.08f, 0.1f, 0.85f);

    /// <summary>A world bar of its own canvas, hidden from taps: a dark back and a fill the slider stretches.</summary>
    public static (Slider slider, Image fill, Canvas canvas) WorldBar(SceneObject parent, string name, Vector3 at, Vector2 size, Color fillColor)
    {
        var barObject = parent.CreateChild(name);
        barObject.Transform.LocalPosition = at;
        var canvas = barObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Raycastable = false;
        canvas.RectTransform.SizeDelta = size;
        var back = barObject.CreateChild("Back");
        back.AddComponent<RectTransform>().StretchToParent();
        var backImage = back.AddComponent<Image>();
        backImage.Color = BarBack;
        backImage.RaycastTarget = false;
        var fillObject = barObject.CreateChild("Fill");
        var fillRect = fillObject.AddComponent<RectTransform>();
        fillRect.StretchToParent();
        var fill = fillObject.AddComponent<Image>();
        fill.Color = fillColor;
        fill.RaycastTarget = false;
        var slider = barObject.AddComponent<Slider>();
        // Display only: the bar moves when code sets Value, not by touch.
        slider.Interactable = false;
        slider.FillRect = fillRect;
        // Value is a share from 0 to 1, not a raw amount, so 30 health of 120 is set as 0.25. The
        // bar starts full.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        return (slider, fill, canvas);
    }

    /// <summary>A world label on a canvas of its own, centred, hidden from taps.</summary>
    public static Label WorldLabel(SceneObject parent, string name, Vector3 at, Vector2 size, float fontSize, Color color)
    {
        // Canvas and label sit on one object, so switching off the label's SceneObject hides both,
        // as the unit template does with its notification. No text is set here.
        var textObject = parent.CreateChild(name);
        textObject.Transform.LocalPosition = at;
        var canvas = textObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Raycastable = false;
        // Nothing here scales the canvas, so size and fontSize share the parent's units: the
        // notification passes 3 by 0.6 with a font of 0.4.
        canvas.RectTransform.SizeDelta = size;
        var label = textObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Bold = true;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Lifted 0.01 above the parent's origin, so it doesn't lie in the same plane as ground at that
    /// height.
    /// </summary>
    public static MeshRenderer Shadow(SceneObject parent, float size) =>
        PrimitiveParts.Add(parent, "Shadow", PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(size, 0.01f, size), new Color(0f, 0f, 0f, 0.35f));

    /// <summary>A body of the heroes' shape: a capsule, a head, two arms the host swings as it walks.</summary>
    public static SceneObject Figure(SceneObject parent, string name, Color body, Color head, float scale)
    {
        var model = parent.CreateChild(name);
        // Scaling the model also scales its children's offsets: at scale 2 the head's centre, 1.35
        // here, stands 2.7 above the model's origin.
        model.Transform.LocalScale = new Vector3(scale);
        // HeroUnitTemplates.ModelTemplate finds this child by the name "Body"; renaming it would
        // leave that model's meshRenderer null.
        PrimitiveParts.Add(model, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.6f, 0.5f), body);
        PrimitiveParts.Add(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.35f, 0f), new Vector3(0.42f), head);
        // The arm is an empty pivot at shoulder height with its sleeve hung 0.25 below, so turning
        // it swings the sleeve from the shoulder, not about its middle.
        var armL = model.CreateChild("Arm L");
        armL.Transform.LocalPosition = new Vector3(-0.33f, 1.0f, 0f);
        PrimitiveParts.Add(armL, "Sleeve", PrimitiveKind.Capsule, new Vector3(0f, -0.25f, 0f), new Vector3(0.16f, 0.28f, 0.16f), body);
        var armR = model.CreateChild("Arm R");
        armR.Transform.LocalPosition = new Vector3(0.33f, 1.0f, 0f);
        PrimitiveParts.Add(armR, "Sleeve", PrimitiveKind.Capsule, new Vector3(0f, -0.25f, 0f), new Vector3(0.16f, 0.28f, 0.16f), body);
        return model;
    }
}
