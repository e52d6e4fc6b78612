/*
 * Composes a small scene that exercises solids, an outline, a world label, a dashed line and a
 * clickable canvas, then adds the effects player. Build runs once from top to bottom; afterwards
 * only the button's listener and the effects player change anything. The props' coordinates are
 * shared by hand with the label, the path and the effects.
 */
using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>A lit ground with a few primitives, a title, a world label and a button that reacts to a click.</summary>
public static class TestScene
{
    public const string ButtonCaption = "Tap me";

    public static void Build(World world)
    {
        SceneKit.Lights();
        SceneKit.Camera(new Vector3(0, 9, -12), new Vector3(0, 0, 1));
        SceneKit.Primitive("Ground", PrimitiveKind.Plane, Vector3.Zero, new Vector3(16, 1, 24), new Color(0.36f, 0.62f, 0.3f));
        // EffectsShowcasePlayer has its own fixed points for these props: over the red box at
        // (2.5, 1.5, 0), over the ball, at the tower's foot and on the zombie. Move a prop and its
        // effects stay behind.
        SceneKit.Primitive("Red box", PrimitiveKind.Box, new Vector3(2.5f, 0.75f, 0), new Vector3(1.5f), new Color(0.85f, 0.25f, 0.2f));
        SceneKit.Primitive("Blue ball", PrimitiveKind.Sphere, new Vector3(-2.5f, 0.75f, 0), new Vector3(1.5f), new Color(0.25f, 0.4f, 0.9f));
        var tower = SceneKit.Primitive("Tower", PrimitiveKind.Cylinder, new Vector3(0, 1, 3), new Vector3(1f, 1f, 1f), new Color(0.8f, 0.8f, 0.75f));
        SceneKit.Primitive("Roof", PrimitiveKind.Cone, new Vector3(0, 2.5f, 3), new Vector3(1.4f, 1f, 1.4f), new Color(0.7f, 0.3f, 0.2f));
        SceneKit.Primitive("Zombie", PrimitiveKind.Capsule, new Vector3(-1, 1, -3), new Vector3(0.8f), new Color(0.45f, 0.6f, 0.35f));
        // The outline goes on the cylinder's object alone; the roof is a separate object, not a
        // child, so neither follows the other.
        tower.SceneObject.AddComponent<Outline>();

        var tag = new SceneObject("Tower label");
        tag.Transform.Position = new Vector3(0, 3.6f, 3);
        var text = tag.AddComponent<TextLabel>();
        text.Text = "Tower <color=#FFD24A>Lv 1</color>";
        text.FontSize = 6;

        var path = new SceneObject("Path").AddComponent<LineRenderer>();
        // Held 0.05 above the ground plane at y = 0, so the two surfaces do not fight for the same
        // depth.
        path.SetPositions(new[] { new Vector3(-1, 0.05f, -3), new Vector3(-1, 0.05f, 0), new Vector3(0, 0.05f, 1.5f) });
        path.StartWidth = path.EndWidth = 0.2f;
        path.StartColor = path.EndColor = new Color(1f, 0.95f, 0.6f);
        path.TextureMode = LineTextureMode.Tile;
        path.TextureScale = new Vector2(2f, 1f);
        path.DashFraction = 0.5f;

        UiKit.EventSystem();
        var canvas = UiKit.ScreenCanvas("HUD");
        var title = UiKit.Rect("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(1000, 140));
        var banner = title.SceneObject.AddComponent<Image>();
        banner.Color = new Color(0.1f, 0.12f, 0.2f, 0.75f);
        UiKit.Label("Text", title.Transform, "<b>Castle Defence</b>\n<size=36><color=#FFD24A>desktop host</color> test scene</size>", 60);

        var buttonRect = UiKit.Rect("Button", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(500, 140));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.Color = new Color(0.95f, 0.55f, 0.15f);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        var caption = UiKit.Label("Caption", buttonRect.Transform, ButtonCaption, 56);
        // Captured by the listener, so the count lasts as long as the button and starts again at
        // zero with each Build.
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            caption.Text = $"Clicked {clicks}";
            // Odd counts turn the button green and even ones bring back its first orange: click 1
            // is green, click 2 orange.
            buttonImage.Color = clicks % 2 == 1 ? new Color(0.2f, 0.7f, 0.35f) : new Color(0.95f, 0.55f, 0.15f);
        });

        EffectsShowcase.Add();
    }
}
