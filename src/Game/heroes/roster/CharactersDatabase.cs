using System.Text.Json.Serialization;
using Zentor.Combat;

namespace Zentor;

/// <summary>
/// The hero catalogue the roster summons from: one record per hero kind, looked up in list order,
/// the first match winning. The models are built in code, so the scene binds each record's
/// template by its model name once the asset is loaded.
/// </summary>
public sealed class CharactersDatabase : ConfigAsset
{
    [AssetRequired] public Character[] characters = Array.Empty<Character>();

    [JsonIgnore] public Character[] Characters => characters;

    /// <summary>The first record of that kind, or null.</summary>
    public Character? GetCharacter(HeroeType type)
    {
        foreach (var character in characters)
            if (character != null && character.type == type) return character;
        return null;
    }

    /// <summary>That kind's element, None when the kind has no record.</summary>
    public ElementType GetElementType(HeroeType type) => GetCharacter(type)?.elementType ?? ElementType.None;

    /// <summary>Sets every record's template from its model name; a name the scene cannot build is reported.</summary>
    public void BindTemplates(Func<string, SceneObject?> templateOf)
    {
        foreach (var character in characters)
        {
            if (character == null) continue;
            character.template = templateOf(character.model);
            if (character.template == null)
                Log.Error($"[CharactersDatabase] {AssetName}: hero {character.type} names the model \"{character.model}\", which no template builds");
        }
    }

    /// <summary>Every kind once, with an id that is its own number (the conveyor matches kinds, cards and hero skills by number).</summary>
    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<HeroeType>();
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            if (c == null) { problems.Add($"characters[{i}] is empty"); continue; }
            if (!seen.Add(c.type)) problems.Add($"characters[{i}]: hero kind {c.type} is listed twice; only the first is ever summoned");
            if (c.id != ((int)c.type).ToString(System.Globalization.CultureInfo.InvariantCulture))
                problems.Add($"characters[{i}]: id \"{c.id}\" of {c.type} must be its kind's number {(int)c.type}");
            if (string.IsNullOrEmpty(c.model)) problems.Add($"characters[{i}]: {c.type} names no model");
        }
    }
}
