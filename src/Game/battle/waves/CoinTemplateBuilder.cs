namespace Sorvel;

/// <summary>The dropped coin: a flat gold disc with a darker rim, stood on its edge so it reads from the battle camera.</summary>
public static class CoinTemplateBuilder
{
    public const string TemplateName = "Coin";
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Rim = new(0.8f, 0.55f, 0.1f);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.Transform.LocalScale = new Vector3(0.45f);
        var disc = root.CreateChild("Disc");
        disc.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(1f, 0.12f, 1f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Kind = PrimitiveKind.Cylinder;
        r.SharedMaterial = new Material("Coin Gold", Gold) { EmissionColor = new Color(0.25f, 0.18f, 0f) };
        var rim = disc.CreateChild("Face");
        rim.Transform.LocalScale = new Vector3(0.7f, 1.05f, 0.7f);
        var rr = rim.AddComponent<MeshRenderer>();
        rr.Kind = PrimitiveKind.Cylinder;
        rr.SharedMaterial = new Material("Coin Rim", Rim);
        return root;
    }
}
