/*
 * Checks how JSON lists of a polymorphic type load as assets. Each entry names its kind in
 * "$type"; a missing or unknown kind must give null and a logged error, whether the JSON comes
 * from a string or from a file, and a known kind must give the derived object.
 */
using System.Text.Json.Serialization;
using Engine;

namespace Engine.Tests.Storage;

public sealed class AssetPolymorphismTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Shape is abstract, so an entry can only be built when its "$type" names a registered kind.
    /// </summary>
    [JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
    [JsonDerivedType(typeof(Circle), "circle")]
    public abstract class Shape { }

    public sealed class Circle : Shape
    {
        public float radius;
    }

    public sealed class Drawing
    {
        public List<Shape> shapes = new();
    }

    /// <summary>
    /// The second row spells the kind with the digit 1 in place of the letter l, so it is present
    /// but unknown.
    /// </summary>
    [Theory]
    [InlineData("{ \"shapes\": [ { \"radius\": 2 } ] }")]
    [InlineData("{ \"shapes\": [ { \"$type\": \"circ1e\", \"radius\": 2 } ] }")]
    public void An_entry_whose_kind_is_missing_or_unknown_is_a_broken_asset_not_a_crash(string json)
    {
        Assert.Null(Assets.Parse<Drawing>(json, "drawing"));
        Assert.Contains(tw.Log.Errors, e => e.Contains("'drawing' is broken", StringComparison.Ordinal));

        var path = Path.Combine(Path.GetTempPath(), $"drawing-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            Assert.Null(Assets.LoadFile<Drawing>(path));
            // When loading from disk the error has to name the path, which tells the reader which
            // asset to repair.
            Assert.Contains(tw.Log.Errors, e => e.Contains(path, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_named_kind_reads()
    {
        var drawing = Assets.Parse<Drawing>("{ \"shapes\": [ { \"$type\": \"circle\", \"radius\": 2 } ] }", "drawing")!;
        Assert.Equal(2f, Assert.IsType<Circle>(Assert.Single(drawing.shapes)).radius);
    }
}
