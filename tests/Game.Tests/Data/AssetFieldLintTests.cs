using System.Text.Json.Nodes;
using Engine;

namespace Game.Tests.Data;

/// <summary>
/// Every asset, one field at a time: an enum field given a number that is none of its members,
/// and a required field left out, are each refused naming the file and the field; and the fields
/// no asset can do without (ids, templates, references to other assets) are all required.
/// </summary>
public sealed class AssetFieldLintTests : IDisposable
{
    private const string NoMember = "12345";

    private readonly ScratchAssets assets = new();
    private string scratch => assets.Root;

    public void Dispose() => assets.Dispose();

    private IEnumerable<(string File, Type Type, string Text)> AssetFiles() =>
        Directory.EnumerateFiles(scratch, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(file => (file, AssetKinds.TypeOf(file)!, File.ReadAllText(file)));

    [Fact]
    public void An_enum_field_holding_no_member_is_refused_naming_the_file_and_the_field()
    {
        var missed = new List<string>();
        int tried = 0;
        foreach (var (file, type, text) in AssetFiles())
        {
            var root = AssetFieldWalker.Parse(text);
            foreach (var field in AssetFieldWalker.Fields(root, type))
            {
                var owner = field.Owner;
                if (field.ValueType.IsEnum)
                    missed.AddRange(WithNoMember(() => owner[field.Name], v => owner[field.Name] = v, file, type, root, field.Name, field.Path));
                else if (EnumElement(field.ValueType) is not null && owner[field.Name] is JsonArray { Count: > 0 } list && list[0] is JsonValue)
                    missed.AddRange(WithNoMember(() => list[0], v => list[0] = v, file, type, root, field.Name, field.Path + "[0]"));
                else continue;
                tried++;
            }
        }
        Assert.True(tried > 0, "no asset has an enum field");
        Assert.True(missed.Count == 0, "loaded a value that is no member:\n" + string.Join("\n", missed));
    }

    /// <summary>The value swapped for a number no enum member has, the file tried, and the value put back (the node itself, as later fields point into it).</summary>
    private IEnumerable<string> WithNoMember(Func<JsonNode?> get, Action<JsonNode?> set, string file, Type type, JsonObject root, string fieldName, string path)
    {
        var kept = get();
        set(JsonNode.Parse(NoMember));
        var problems = Refusal(file, type, root, fieldName, $"{path} = {NoMember}").ToList();
        set(kept);
        return problems;
    }

    [Fact]
    public void A_required_field_left_out_is_refused_naming_the_file_and_the_field()
    {
        var missed = new List<string>();
        int tried = 0;
        foreach (var (file, type, text) in AssetFiles())
        {
            var root = AssetFieldWalker.Parse(text);
            foreach (var field in AssetFieldWalker.Fields(root, type))
            {
                if (!field.Info.IsRequired) continue;
                var owner = field.Owner;
                var kept = owner[field.Name]; // the node itself goes back, as later fields point into it
                int at = IndexOf(owner, field.Name);
                owner.Remove(field.Name);
                missed.AddRange(Refusal(file, type, root, field.Name, field.Path + " left out"));
                owner.Insert(at, field.Name, kept);
                tried++;
            }
        }
        Assert.True(tried > 0, "no asset has a required field");
        Assert.True(missed.Count == 0, "loaded without a required field:\n" + string.Join("\n", missed));
    }

    [Fact]
    public void Ids_templates_and_references_to_other_assets_are_required_wherever_they_are_written()
    {
        var optional = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (_, type, text) in AssetFiles())
            foreach (var field in AssetFieldWalker.Fields(AssetFieldWalker.Parse(text), type))
                if (CannotDoWithout(field) && !field.Info.IsRequired)
                    optional.Add($"{field.Info.DeclaringType.Name}.{field.Name}");
        Assert.True(optional.Count == 0, "fields the game cannot do without that an asset may leave out:\n" + string.Join("\n", optional));
    }

    /// <summary>An id, a template a model is built from, or a reference to another asset.</summary>
    private static bool CannotDoWithout(AssetFieldWalker.WrittenField field) =>
        field.Name is "id" or "ID" or "Id" or "template" or "Template" or "model"
        || field.Name.EndsWith("Template", StringComparison.Ordinal)
        || typeof(ConfigAsset).IsAssignableFrom(field.ValueType) && field.Info.CustomConverter != null;

    private static Type? EnumElement(Type type)
    {
        var element = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        element = element == null ? null : Nullable.GetUnderlyingType(element) ?? element;
        return element is { IsEnum: true } ? element : null;
    }

    private static int IndexOf(JsonObject owner, string name)
    {
        int i = 0;
        foreach (var (key, _) in owner)
        {
            if (key == name) return i;
            i++;
        }
        return -1;
    }

    /// <summary>Writes the damaged file, loads it afresh and says what is wrong when it was not refused as it should be.</summary>
    private IEnumerable<string> Refusal(string file, Type type, JsonObject root, string fieldName, string damage)
    {
        var original = File.ReadAllText(file);
        File.WriteAllText(file, root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        try
        {
            using var world = new TestWorld();
            Assets.Root = scratch;
            var asset = GameAssets.Load(type, Path.GetFileNameWithoutExtension(file));
            var relative = Path.GetRelativePath(scratch, file);
            if (asset != null) return new[] { $"{relative}: {damage} loaded" };
            if (!world.Log.Errors.Any(e => e.Contains(file) && e.Contains(fieldName)))
                return new[] { $"{relative}: {damage} was refused without naming the file and '{fieldName}': {string.Join(" | ", world.Log.Errors)}" };
            return Array.Empty<string>();
        }
        finally
        {
            File.WriteAllText(file, original);
        }
    }
}
