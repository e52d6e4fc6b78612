/*
 * Add keeps the keys sorted by time, which Evaluate relies on to blend the first pair around t;
 * outside the keys the end colours hold, and with no keys it gives white.
 */
namespace Engine;

/// <summary>Colours at times in [0, 1], blended linearly between them.</summary>
public sealed class ColorGradient
{
    private readonly List<(float time, Color color)> keys = new();

    public ColorGradient() { }

    public ColorGradient(Color start, Color end)
    {
        Add(0f, start);
        Add(1f, end);
    }

    public int KeyCount => keys.Count;

    public ColorGradient Add(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        // Passing equal times puts a later-added key after them, making a hard step: t at the
        // shared time gives the earlier colour, just above it blends from the later.
        int i = 0;
        while (i < keys.Count && keys[i].time <= time) i++;
        keys.Insert(i, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return t1 - t0 <= 1e-6f ? c1 : Color.Lerp(c0, c1, (t - t0) / (t1 - t0));
            }
        }
        return keys[^1].color;
    }
}
