namespace Game.Tests.Layering;

/// <summary>Compiling the game's sources takes a few seconds: every test of the layering reads one map.</summary>
public sealed class GameSourceMapFixture
{
    public GameSourceMap Map { get; } = new();
}

/// <summary>
/// The app shell sits below every subsystem, and combat and buildings see the battle only through
/// their own interfaces. A use that breaks the layering fails here with the file and type that made it.
/// </summary>
public sealed class LayeringTests : IClassFixture<GameSourceMapFixture>
{
    private readonly GameSourceMap map;

    public LayeringTests(GameSourceMapFixture fixture) => map = fixture.Map;

    [Fact]
    public void The_game_sources_compile_on_their_own_so_every_use_of_a_type_is_seen()
    {
        Assert.True(map.CompileErrors.Count == 0, "The layering map could not bind every name:\n" + string.Join("\n", map.CompileErrors.Take(20)));
        Assert.Contains("framework", map.Folders);
        Assert.Contains("battle", map.Folders);
    }

    [Fact]
    public void The_framework_folder_names_no_type_of_a_subsystem()
    {
        var uses = map.UsesFrom("framework").Select(u => u.ToString()).Distinct().ToList();
        Assert.True(uses.Count == 0, "framework/ must not lean on a subsystem:\n" + string.Join("\n", uses));
    }

    [Theory]
    [InlineData("combat")]
    [InlineData("buildings")]
    public void Combat_and_buildings_reach_the_battle_manager_only_through_their_battle_services(string folder)
    {
        var uses = map.UsesFrom(folder)
            .Where(u => u.TypeName == "GameManager")
            .Select(u => u.ToString()).Distinct().ToList();
        Assert.True(uses.Count == 0, folder + "/ names the battle manager:\n" + string.Join("\n", uses));
    }
}
