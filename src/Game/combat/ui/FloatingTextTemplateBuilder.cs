namespace Zentor;

/// <summary>
/// Builds the floating-text registry's styles from the styles asset: each style becomes a template
/// with a world text that rises and fades. A broken style is reported and left out.
/// </summary>
public static class FloatingTextTemplateBuilder
{
    public const string AssetName = nameof(FloatingTextStylesConfig);
    private const string LogTag = "[Floating Text]: ";

    /// <summary>A registry for the scene with every style of the asset, not yet initialised.</summary>
    public static FloatingTextController CreateController(Transform? parent = null, FloatingTextStylesConfig? config = null)
    {
        config ??= LoadConfig();
        var controller = new SceneObject("Floating Text Controller", parent).AddComponent<FloatingTextController>();
        controller.floatingTextCases = BuildCases(config);
        return controller;
    }

    public static FloatingTextStylesConfig? LoadConfig()
    {
        var config = GameAssets.Load<FloatingTextStylesConfig>(AssetName);
        if (config == null) Log.Error(LogTag + "The styles asset could not be read; no floating text will show.");
        return config;
    }

    public static FloatingTextCase?[] BuildCases(FloatingTextStylesConfig? config)
    {
        if (config?.styles == null) return Array.Empty<FloatingTextCase?>();
        var cases = new List<FloatingTextCase?>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var style in config.styles)
        {
            if (style == null) continue;
            var problems = style.Problems();
            if (problems.Count > 0)
            {
                Log.Error(LogTag + "The style '" + style.name + "' is left out: " + string.Join("; ", problems) + ".");
                continue;
            }
            if (!names.Add(style.name))
            {
                Log.Error(LogTag + "The style '" + style.name + "' is listed twice; the first one is kept.");
                continue;
            }
            cases.Add(new FloatingTextCase(style.name, BuildHitTemplate(style)));
        }
        return cases.ToArray();
    }

    /// <summary>A damage number of the style: it hops by the style's rise over its time and fades as it falls.</summary>
    public static FloatingTextHitBehaviour BuildHitTemplate(FloatingTextStyle style)
    {
        var label = BuildLabel(style);
        var text = label.SceneObject.AddComponent<FloatingTextHitBehaviour>();
        text.floatingText = label;
        text.bounceHeight = style.rise;
        text.bounceTime = style.time;
        text.bounceEasing = style.riseEasing;
        text.scaleTime = style.popTime;
        text.scaleEasing = style.popEasing;
        return text;
    }

    public static FloatingTextRiseBehaviour BuildTemplate(FloatingTextStyle style)
    {
        var label = BuildLabel(style);
        var text = label.SceneObject.AddComponent<FloatingTextRiseBehaviour>();
        text.floatingText = label;
        text.rise = style.rise;
        text.time = style.time;
        text.riseEasing = style.riseEasing;
        text.popTime = style.popTime;
        text.popEasing = style.popEasing;
        text.fadeTime = style.fadeTime;
        text.fadeEasing = style.fadeEasing;
        text.spread = style.spread;
        return text;
    }

    /// <summary>A template object carrying the style's world label; the caller adds the text behaviour that shows it.</summary>
    private static TextLabel BuildLabel(FloatingTextStyle style)
    {
        var root = SceneObject.CreateTemplate("Floating Text " + style.name);
        var label = root.AddComponent<TextLabel>();
        label.FontSize = style.fontSize;
        label.Color = style.color;
        label.Bold = style.bold;
        label.SortingOrder = 10;
        return label;
    }
}
