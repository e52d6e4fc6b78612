/*
 * Checks the reading of asset files through Assets and of saved records through Json. A failed
 * asset load gives null and a logged error, which the tests read from the test world's log. The
 * small types declared first exist only to be parsed or written, and their defaults are part of
 * what is checked.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// The numbers are explicit because the tests read 2 as Blue and expect Red to be written as 1.
/// </summary>
public enum Tint { None = 0, Red = 1, Blue = 2 }

public sealed class SampleAsset
{
    public string id = "";
    public int count = 1;
    public Tint tint;
    public List<int> values = new();
}

public sealed class SavedRecord
{
    public string? slot;
    /// <summary>
    /// Differs from the enum's zero value, so a kept default can be told from a field reset to
    /// None.
    /// </summary>
    public Tint tint = Tint.Blue;
    public Dictionary<string, int> order = new();
}

public sealed class AssetsAndJsonTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Theory]
    [InlineData("""{ "id": "a", "tint": "Red" }""", Tint.Red)]
    [InlineData("""{ "id": "a", "tint": 2 }""", Tint.Blue)]
    public void Assets_read_public_fields_and_enums_by_name_or_number(string json, Tint expected)
    {
        var asset = Assets.Parse<SampleAsset>(json, "sample");
        Assert.NotNull(asset);
        Assert.Equal(expected, asset!.tint);
        Assert.Equal(1, asset.count);
    }

    [Fact]
    public void An_unknown_field_is_refused_with_a_message_naming_it()
    {
        var asset = Assets.Parse<SampleAsset>("""{ "id": "a", "cuont": 3 }""", "levels");
        Assert.Null(asset);
        // Exactly one error, carrying both the source name given to Parse and the unknown key.
        var error = Assert.Single(tw.Log.Errors);
        Assert.Contains("levels", error);
        Assert.Contains("cuont", error);
    }

    [Fact]
    public void A_missing_or_broken_asset_file_logs_its_name_and_gives_null()
    {
        var folder = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        // Lies in a subfolder but is loaded below by its bare name, so the lookup has to search
        // beneath the root.
        File.WriteAllText(Path.Combine(folder, "sub", "broken.json"), "{ \"id\": ");
        File.WriteAllText(Path.Combine(folder, "good.json"), "{ \"id\": \"g\", \"values\": [1, 2] }");
        // The root is static and shared by other tests, so it is put back even when an assertion
        // fails.
        var old = Assets.Root;
        try
        {
            Assets.Root = folder;
            Assert.Equal(new[] { 1, 2 }, Assets.Load<SampleAsset>("good")!.values);
            Assert.Null(Assets.Load<SampleAsset>("broken"));
            Assert.Contains(tw.Log.Errors, e => e.Contains("broken.json"));
            Assert.Null(Assets.Load<SampleAsset>("absent"));
            Assert.Contains(tw.Log.Errors, e => e.Contains("'absent' not found"));
        }
        finally
        {
            Assets.Root = old;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Saved_json_writes_nulls_enums_as_numbers_and_keeps_order()
    {
        var record = new SavedRecord { slot = null, tint = Tint.Red };
        // Added in reverse alphabetical order, so a writer that sorted its keys would fail the
        // comparison.
        record.order["z"] = 1;
        record.order["a"] = 2;
        var text = Json.Serialize(record);
        Assert.Equal("""{"slot":null,"tint":1,"order":{"z":1,"a":2}}""", text);

        var back = Json.Deserialize<SavedRecord>("""{"slot":"x"}""")!;
        Assert.Equal("x", back.slot);
        Assert.Equal(Tint.Blue, back.tint); // a missing field keeps its default
    }
}
