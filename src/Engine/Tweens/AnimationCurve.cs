using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// A curve authored as keys (time, value and slopes), evaluated by cubic Hermite interpolation
/// between neighbouring keys. Before the first key it holds the first value, after the last the
/// last. Assets store it as <c>{ "keys": [ { "time": 0, "value": 0, "inTangent": 0, "outTangent": 1 } ] }</c>.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys = Array.Empty<Keyframe>();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys in time order (they are sorted when set).</summary>
    [JsonPropertyName("keys")]
    public Keyframe[] Keys
    {
        get => keys;
        set
        {
            keys = value is null ? Array.Empty<Keyframe>() : (Keyframe[])value.Clone();
            Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    [JsonIgnore] public int Length => keys.Length;

    /// <summary>The time of the last key (0 for a curve without keys).</summary>
    [JsonIgnore] public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;

        int hi = 1;
        while (k[hi].Time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;

        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
