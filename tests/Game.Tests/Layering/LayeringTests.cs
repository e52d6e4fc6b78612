namespace Game.Tests.Layering;

/// <summary>Compiling the game's sources takes a few seconds: every test of the layering reads one map.</summary>
public sealed class GameSourceMapFixture
{
    public GameSourceMap Map { get; } = new();
}

/// <summary>
/// The folders of the game stack up: framework at the bottom, data above it, the subsystems above
/// data and scenes on top wiring them. A mode sits beside the battle manager, and combat and
/// buildings see the battle only through their own interfaces. A use that breaks a rule fails here
/// with the file and type that made it.
/// </summary>
public sealed class LayeringTests : IClassFixture<GameSourceMapFixture>
{
    private const string AnyFolder = "*";
    private const string AnyType = "*";

    private readonly GameSourceMap map;

    public LayeringTests(GameSourceMapFixture fixture) => map = fixture.Map;

    [Fact]
    public void The_game_sources_compile_on_their_own_so_every_use_of_a_type_is_seen()
    {
        Assert.True(map.CompileErrors.Count == 0, "The layering map could not bind every name:\n" + string.Join("\n", map.CompileErrors.Take(20)));
        Assert.Contains("framework", map.Folders);
        Assert.Contains("data", map.Folders);
        Assert.Contains("battle", map.Folders);
        Assert.Contains("modes", map.Folders);
    }

    /// <summary>
    /// Each row: the folder whose files are checked ("*" for every other one), the folders they must
    /// not name (comma-separated; "*" for all but the exceptions), the folders excepted from "*",
    /// and the one type they must not name there ("*" for any).
    /// </summary>
    [Theory]
    [InlineData("framework names nothing above it", "framework", AnyFolder, "", AnyType)]
    [InlineData("data names only framework", "data", AnyFolder, "framework", AnyType)]
    [InlineData("combat reaches the battle manager only through its battle services", "combat", "battle", "", "GameManager")]
    [InlineData("buildings reach the battle manager only through their battle services", "buildings", "battle", "", "GameManager")]
    [InlineData("nothing names the scenes that wire it", AnyFolder, "scenes", "", AnyType)]
    [InlineData("battle names nothing of the modes beside it", "battle", "modes", "", AnyType)]
    public void A_folder_names_nothing_above_it(string rule, string folder, string forbidden, string allowed, string typeName)
    {
        var exceptions = Split(allowed);
        var forbiddenFolders = Split(forbidden);
        var uses = map.Folders
            .Where(f => folder == AnyFolder ? !forbiddenFolders.Contains(f) : f == folder)
            .SelectMany(map.UsesFrom)
            .Where(u => forbidden == AnyFolder ? !exceptions.Contains(u.DeclaringFolder) : forbiddenFolders.Contains(u.DeclaringFolder))
            .Where(u => typeName == AnyType || u.TypeName == typeName)
            .Select(u => u.ToString()).Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(uses.Count == 0, rule + ", but:\n" + string.Join("\n", uses));
    }

    private static string[] Split(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
