namespace Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to raylib colours (bytes).</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
