using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;

namespace Game.Tests.Scenes;

/// <summary>
/// Scenes played as the window plays them log at error level only what is wrong, and find every
/// hub they ask for: a normal run leaves the error log empty, so a real fault stands out.
/// </summary>
public sealed class QuietLogTests
{
    public static TheoryData<string> Scenes => new() { BuildingShowcaseScene.Name, ArmyBattleScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_opened_by_name_runs_without_an_error_or_a_missing_hub(string scene)
    {
        using var tw = new TestWorld();
        BuildingShowcaseScene.Register(tw.World);
        ArmyBattleScene.Register(tw.World);
        tw.World.LoadScene(scene);
        tw.RunFor(5f);

        Assert.Empty(tw.Log.Errors);
        Assert.DoesNotContain(tw.Log.Warnings, w => w.StartsWith("Cannot find Object with type", StringComparison.Ordinal));
    }

    [Fact]
    public void A_battle_fought_from_the_menu_logs_no_error_and_finds_its_update_hub()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2f);
        var player = new Battle.Flow.HandPlayer(boot);
        player.PlayBuildPhaseAndFight();

        Assert.Empty(boot.Tw.Log.Errors);
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.StartsWith("Cannot find Object with type", StringComparison.Ordinal));
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.StartsWith("SelectTab called", StringComparison.Ordinal));
    }
}
