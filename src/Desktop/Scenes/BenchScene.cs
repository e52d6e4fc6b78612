using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>The drawing benchmark: 2,000 lit primitives on a ground, 200 labels over them, and a small HUD.</summary>
public static class BenchScene
{
    public const int Primitives = 2000;
    public const int Labels = 200;

    public static void Build(World world)
    {
        SceneKit.Lights();
        SceneKit.Camera(new Vector3(0, 92, -50), new Vector3(0, 0, 2), 55f);
        SceneKit.Primitive("Ground", PrimitiveKind.Plane, Vector3.Zero, new Vector3(60, 1, 60), new Color(0.36f, 0.62f, 0.3f));
        var kinds = new[] { PrimitiveKind.Box, PrimitiveKind.Box, PrimitiveKind.Box, PrimitiveKind.Cylinder, PrimitiveKind.Sphere };
        int side = (int)MathF.Ceiling(MathF.Sqrt(Primitives));
        for (int i = 0; i < Primitives; i++)
        {
            int x = i % side, z = i / side;
            var kind = kinds[i % kinds.Length];
            var color = new Color(0.3f + 0.6f * x / side, 0.3f + 0.5f * z / side, 0.5f + 0.4f * ((i * 7) % 11) / 11f);
            var p = SceneKit.Primitive("p" + i, kind, new Vector3((x - side / 2f) * 1.1f, 0.4f, (z - side / 2f) * 1.1f), new Vector3(0.7f), color);
            if (i % (Primitives / Labels) == 0)
            {
                var tag = new SceneObject("label " + i);
                tag.Transform.Position = p.Transform.Position + new Vector3(0, 1.2f, 0);
                var text = tag.AddComponent<TextLabel>();
                text.Text = $"#{i} <color=#FFD24A>{i % 97}</color>";
                text.FontSize = 8;
            }
            p.SceneObject.AddComponent<Spinner>().Speed = 30f + i % 60;
        }

        UiKit.EventSystem();
        var canvas = UiKit.ScreenCanvas("HUD");
        var bar = UiKit.Rect("Bar", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1040, 120));
        bar.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.2f, 0.75f);
        UiKit.Label("Text", bar.Transform, $"{Primitives} primitives, {Labels} labels", 48);
    }

    /// <summary>Turns its object, so every frame has moving geometry to transform.</summary>
    private sealed class Spinner : Behaviour
    {
        public float Speed;
        protected override void Update() => Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
    }
}
