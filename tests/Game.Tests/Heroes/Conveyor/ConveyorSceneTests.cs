using System.Numerics;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;
using Xunit.Abstractions;
using Zentor;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>The merge conveyor on the battle screen of the main scene, as the game boots it.</summary>
public sealed class ConveyorSceneTests
{
    private readonly ITestOutputHelper output;
    public ConveyorSceneTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;

    private static (GameBoot boot, MergeCardHeros belt) LevelZero()
    {
        var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        var belt = boot.Tw.World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        return (boot, belt);
    }

    [Fact]
    public void Level_zero_s_belt_deals_five_cards_that_settle_on_their_slots()
    {
        var (boot, belt) = LevelZero();
        using var _ = boot;
        Assert.True(boot.Tw.RunUntil(() => belt.Cards.Count >= 5, 600));
        boot.Tw.RunFor(2.5f);
        for (int i = 0; i < belt.Cards.Count; i++)
        {
            var rect = belt.Cards[i].GetComponent<RectTransform>()!;
            output.WriteLine($"{i} {MergeCardHeros.ViewOf(belt.Cards[i])!.CardData!.Id} {rect.AnchoredPosition} slot {belt.SlotPosition(i)} scale {belt.Cards[i].Transform.LocalScale}");
        }
        Assert.Equal(new[] { "0300", "0400", "0500", "0300", "0100" }, belt.Cards.Take(5).Select(c => MergeCardHeros.ViewOf(c)!.CardData!.Id));
        for (int i = 0; i < 5; i++) Assert.True(belt.IsAtSlot(i, MergeCardHeros.AtSlot), $"card {i} rests on its slot");
    }
}
