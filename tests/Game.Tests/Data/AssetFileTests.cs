/*
 * Runs AssetLinter over the shipped assets and over small hand-written folders. The first test
 * expects an empty problem list from the real assets; the others plant known faults and check how
 * each is worded, which shows that an empty list means something. Write puts files into a scratch
 * folder that belongs to one test, Lint reads the folder as an asset root, and Dispose removes it
 * again.
 */
using Engine;

namespace Game.Tests.Data;

public sealed class AssetFileTests : IDisposable
{
    private readonly TestWorld tw = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each test a folder
    /// of its own. Nothing is created here; Write does that.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "asset-lint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        tw.Dispose();
        // The folder exists only if the test called Write, and deleting a missing folder would
        // throw.
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [Fact]
    public void Every_asset_file_under_assets_loads_cleanly_and_keeps_its_rules()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "assets");
        Assert.True(Directory.Exists(root), $"no assets beside the tests at {root}");
        // Lint returns no problems for an empty folder, so without this check the test could pass
        // having read nothing.
        Assert.NotEmpty(Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories));

        var problems = AssetLinter.Lint(root);

        Assert.True(problems.Count == 0, "asset problems:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_check_reports_broken_files_unknown_fields_dangling_references_and_broken_rules()
    {
        Write("config/EnemyLevelStat.json", """{ "levelInfos": { "startLevel": 1, "levelStep": 0 } }""");
        Write("config/WallUpgradeConfig.json", """{ "Data": [ { "Level": 1, "HP": 20, "Gold": 100, "Price": 5 } ] }""");
        Write("config/TalentsInfoConfig.json", """{ "Data": [ { "Level": 1, """);
        // The one valid file here. It makes the 'Hero_Main' reference below resolve, so that
        // 'Nobody' is the name left dangling, and the last assertion checks that a good file draws
        // no complaint.
        Write("troops/Hero_Main.json", """{ "enemyType": "NormalZombie", "template": "Hero_Main", "stats": { "hp": 10, "attackCooldown": 1 } }""");
        Write("config/HerosInfoConfig.json", """{ "Data": [ { "Id": "0", "Name": "Commander", "Data": "Hero_Main" }, { "Id": "1", "Name": "Ghost", "Data": "Nobody" } ] }""");
        // The JSON is valid; only the file's name is unknown, so the linter reports it before
        // trying to load it.
        Write("config/Mystery.json", "{}");

        var problems = AssetLinter.Lint(scratch);

        Assert.Contains(problems, p => p.StartsWith("config/EnemyLevelStat.json: levelInfos.levelStep is 0"));
        Assert.Contains(problems, p => p.StartsWith("config/WallUpgradeConfig.json:") && p.Contains("Price"));
        Assert.Contains(problems, p => p.StartsWith("config/TalentsInfoConfig.json:") && p.Contains("broken"));
        Assert.Contains(problems, p => p.StartsWith("config/HerosInfoConfig.json:") && p.Contains("'Nobody'"));
        Assert.Contains(problems, p => p == "config/Mystery.json: no asset type is known for this file");
        Assert.DoesNotContain(problems, p => p.StartsWith("troops/Hero_Main.json"));
    }

    [Fact]
    public void Two_files_with_one_name_are_reported_since_only_one_could_ever_load()
    {
        // The linter compares names without folder or extension, so these two clash as 'Walker'
        // although their paths differ.
        Write("enemies/Walker.json", """{ "enemyType": "NormalZombie", "template": "A", "stats": { "hp": 10, "attackCooldown": 1 } }""");
        Write("troops/Walker.json", """{ "enemyType": "NormalZombie", "template": "B", "stats": { "hp": 10, "attackCooldown": 1 } }""");

        var problems = AssetLinter.Lint(scratch);

        Assert.Contains(problems, p => p.StartsWith("asset name 'Walker' is used by 2 files"));
    }

    [Fact]
    public void An_enemy_in_the_database_whose_template_nothing_builds_is_reported_by_both_names()
    {
        // The file name and the template differ on purpose: the message has to carry both 'Ghoul'
        // and 'Zombie_Ghoul', and with equal names one could stand in for the other.
        Write("enemies/Ghoul.json", """{ "enemyType": "HuntingZombie", "template": "Zombie_Ghoul", "stats": { "hp": 10, "attackCooldown": 1 } }""");
        Write("enemies/NormalZombie.json", """{ "enemyType": "NormalZombie", "template": "Zombie_Normal", "stats": { "hp": 10, "attackCooldown": 1 } }""");
        Write("config/EnemiesDatabase.json", """{ "enemies": [ "NormalZombie", "Ghoul" ] }""");

        var problems = AssetLinter.Lint(scratch);

        // Single also proves that NormalZombie, at index 0 of the same list, is accepted; only
        // index 1 is reported.
        var problem = Assert.Single(problems);
        Assert.StartsWith("config/EnemiesDatabase.json: enemies[1] (Ghoul)", problem);
        Assert.Contains("\"Zombie_Ghoul\"", problem);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(scratch, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
