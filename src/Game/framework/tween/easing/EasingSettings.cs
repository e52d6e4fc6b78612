/*
 * Holds the custom curves in a private array that the serializer fills, and checks it for missing
 * entries, names and keys. Readers go through the property, which turns a null array into an empty
 * one. Validate changes nothing and only appends its findings to the caller's list.
 */
using System.Text.Json.Serialization;

namespace Zentor.Tweens;

/// <summary>The easing asset: the project's custom easing curves, each under its own name.</summary>
public sealed class EasingSettings : ConfigAsset
{
    [JsonInclude]
    private CustomEasingFunction[] customEasingFunctions = Array.Empty<CustomEasingFunction>();

    public EasingSettings() { }

    public EasingSettings(params CustomEasingFunction[] customEasingFunctions) =>
        this.customEasingFunctions = customEasingFunctions;

    [JsonIgnore]
    public CustomEasingFunction[] CustomEasingFunctions => customEasingFunctions ?? Array.Empty<CustomEasingFunction>();

    public override void Validate(List<string> problems)
    {
        // Ordinal comparison makes case count, so "Jump" and "jump" are two names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var function in CustomEasingFunctions)
        {
            // Skipped at once, because the checks below read its members.
            if (function == null) { problems.Add("a custom easing function is empty"); continue; }
            if (string.IsNullOrEmpty(function.Name)) problems.Add("a custom easing function has no name");
            else if (!names.Add(function.Name)) problems.Add($"custom easing function \"{function.Name}\" is named twice; only the first is used");
            if (function.easingCurve.Length == 0) problems.Add($"custom easing function \"{function.Name}\" has no keys");
        }
    }
}
