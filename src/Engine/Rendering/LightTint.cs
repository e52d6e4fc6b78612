namespace Engine;

/// <summary>
/// A light drawn as a glow: a surface whose material carries the colour "_LightTint" shows its
/// own colour with the opacity scaled by the tint's alpha, the light's intensity (0 hides it). So
/// a night light fades in and out by tweening one alpha.
/// </summary>
public static class LightTint
{
    public const string PropertyName = "_LightTint";

    /// <summary>The colour to draw a renderer with: the glow's, when its material is a light tint; else the plain drawn colour.</summary>
    public static Color DrawColor(Renderer renderer)
    {
        var color = renderer.GetDrawColor();
        if (!renderer.SharedMaterial.Properties.TryGetColor(PropertyName, out var tint)) return color;
        return Glow(color, tint.A);
    }

    /// <summary>The base colour with its opacity times the intensity, kept within 0 to 1.</summary>
    public static Color Glow(Color baseColor, float intensity) =>
        new(baseColor.R, baseColor.G, baseColor.B, Math.Clamp(baseColor.A * MathF.Max(0f, intensity), 0f, 1f));
}
