namespace Zentor;

/// <summary>The floating-text styles the game spawns by name (the damage numbers go by the hit type's name).</summary>
public sealed class FloatingTextStylesConfig : ConfigAsset
{
    [AssetRequired] public List<FloatingTextStyle> styles = new();

    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < styles.Count; i++)
        {
            var style = styles[i];
            if (style == null)
            {
                problems.Add($"styles[{i}] is empty");
                continue;
            }
            style.Validate($"styles[{i}]", problems);
            if (!string.IsNullOrEmpty(style.name) && !seen.Add(style.name))
                problems.Add($"styles[{i}].name '{style.name}' is used by an earlier style; only the first would show");
        }
    }
}
