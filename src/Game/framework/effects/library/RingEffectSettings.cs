using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>The ground ring: a flat band of outer radius 1 (so its scale is its radius) and its default colours.</summary>
public sealed class RingEffectSettings
{
    public bool active = true;
    /// <summary>The inner edge as a share of the outer radius.</summary>
    public float innerRadius = 0.8f;
    public int segments = 48;
    public List<GradientKey> gradient = new();

    public void Validate(string where, List<string> problems)
    {
        if (!(innerRadius > 0f && innerRadius < 1f)) problems.Add($"{where}.innerRadius is {innerRadius}; it must be between 0 and 1");
        if (segments < 3) problems.Add($"{where}.segments is {segments}; a ring needs at least 3");
        if (gradient == null || gradient.Count == 0) problems.Add($"{where}.gradient has no colours");
        else
            for (int i = 0; i < gradient.Count; i++)
                if (gradient[i] == null || gradient[i].time < 0f || gradient[i].time > 1f)
                    problems.Add($"{where}.gradient[{i}] must have a time from 0 to 1");
    }

    public sealed class GradientKey
    {
        public float time;
        [JsonConverter(typeof(HtmlColorJsonConverter))]
        public Color color = Color.White;
    }
}
