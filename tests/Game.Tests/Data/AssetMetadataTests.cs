/*
 * Checks where Assets.Options gets its JSON metadata: from AssetJsonContext for each type that
 * context lists, and from the reflection resolver for a type outside it.
 */
using Engine;
using System.Text.Json.Serialization.Metadata;

namespace Game.Tests.Data;

public sealed class AssetMetadataTests
{
    public static TheoryData<Type> AssetTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in AssetJsonContext.AssetTypes()) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(AssetTypes))]
    public void Every_asset_type_is_read_with_metadata_made_at_compile_time(Type type)
    {
        // reflection would still read it, but would build the metadata during a scene's load
        var info = Assets.Options.GetTypeInfo(type);
        // OriginatingResolver tells which resolver in the options supplied the metadata; a
        // successful read alone could not tell the two apart.
        Assert.IsType<AssetJsonContext>(info.OriginatingResolver);
    }

    [Fact]
    public void A_type_the_game_generated_nothing_for_is_still_read()
    {
        // The parse shows that the fallback works, and the resolver check below shows that it was
        // indeed the fallback that answered.
        var read = Assets.Parse<Dictionary<string, int>>("{ \"a\": 1 }", "plain");
        Assert.Equal(1, read!["a"]);
        Assert.IsType<DefaultJsonTypeInfoResolver>(Assets.Options.GetTypeInfo(typeof(Dictionary<string, int>)).OriginatingResolver);
    }
}
