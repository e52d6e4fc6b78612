using System.Text.Json.Serialization;
using Zentor.Tweens;

namespace Zentor;

/// <summary>
/// How one floating text looks and moves: colour, size (a line is fontSize × 0.1 world units tall
/// at scale 1) and weight, then how far and how fast it rises, pops in and fades.
/// </summary>
public sealed class FloatingTextStyle
{
    [AssetRequired] public string name = "";

    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color color = Color.White;

    public float fontSize = 6f;
    public bool bold = true;
    public float rise = 1f;
    public float time = 0.8f;
    public Ease.Type riseEasing = Ease.Type.QuadOut;
    public float popTime = 0.15f;
    public Ease.Type popEasing = Ease.Type.BackOut;
    public float fadeTime = 0.3f;
    public Ease.Type fadeEasing = Ease.Type.QuadIn;
    public float spread = 0.25f;

    public void Validate(string where, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(name)) problems.Add($"{where}.name is empty");
        if (!(fontSize > 0f)) problems.Add($"{where}.fontSize is {fontSize}; it must be above 0");
        if (!(time > 0f)) problems.Add($"{where}.time is {time}; it must be above 0");
        if (popTime < 0f) problems.Add($"{where}.popTime is {popTime}; it cannot be negative");
        if (fadeTime < 0f) problems.Add($"{where}.fadeTime is {fadeTime}; it cannot be negative");
        if (spread < 0f) problems.Add($"{where}.spread is {spread}; it cannot be negative");
        foreach (var (field, ease) in new[] { ("riseEasing", riseEasing), ("popEasing", popEasing), ("fadeEasing", fadeEasing) })
            if (!Enum.IsDefined(ease)) problems.Add($"{where}.{field} {(int)ease} is not an easing");
    }

    public List<string> Problems()
    {
        var problems = new List<string>();
        Validate("style", problems);
        return problems;
    }
}
