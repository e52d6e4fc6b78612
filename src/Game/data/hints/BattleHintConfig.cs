namespace TemplateSystems;

/// <summary>The one-line hints the battle shows the first time each thing matters, by the thing's id.</summary>
public sealed class BattleHintConfig : ConfigAsset
{
    [AssetRequired] public List<BattleHintText> hints = new();
    /// <summary>How long a hint stays on screen.</summary>
    public float seconds = 5f;

    public string? TextOf(string id)
    {
        foreach (var hint in hints)
            if (hint.id == id) return hint.text;
        return null;
    }

    public override void Validate(List<string> problems)
    {
        for (int i = 0; i < hints.Count; i++)
            if (string.IsNullOrWhiteSpace(hints[i].id) || string.IsNullOrWhiteSpace(hints[i].text))
                problems.Add($"hints[{i}] needs an id and a text");
        if (!(seconds > 0f)) problems.Add($"seconds is {seconds}; a hint must stay on screen a while");
    }
}
