namespace Game.Tests.Sharding;

/// <summary>
/// Names the share of the game tests this assembly runs (see <see cref="ShardTable"/>). The shard
/// projects under tests/GameShards stamp it on their build of these same sources; the Game.Tests
/// project carries none and runs every test.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TestShardAttribute : Attribute
{
    public TestShardAttribute(string name) => Name = name;

    public string Name { get; }
}
