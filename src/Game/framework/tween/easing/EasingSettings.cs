using System.Text.Json.Serialization;

namespace Zentor.Tweens;

/// <summary>The easing asset: the project's custom easing curves, each under its own name.</summary>
public sealed class EasingSettings
{
    [JsonInclude]
    private CustomEasingFunction[] customEasingFunctions = Array.Empty<CustomEasingFunction>();

    public EasingSettings() { }

    public EasingSettings(params CustomEasingFunction[] customEasingFunctions) =>
        this.customEasingFunctions = customEasingFunctions;

    [JsonIgnore]
    public CustomEasingFunction[] CustomEasingFunctions => customEasingFunctions ?? Array.Empty<CustomEasingFunction>();
}
