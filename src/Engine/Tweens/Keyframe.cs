using System.Text.Json.Serialization;

namespace Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes either side.</summary>
public readonly record struct Keyframe(
    [property: JsonPropertyName("time")] float Time,
    [property: JsonPropertyName("value")] float Value,
    [property: JsonPropertyName("inTangent")] float InTangent = 0f,
    [property: JsonPropertyName("outTangent")] float OutTangent = 0f);
