/*
 * Covers silver from budget to purse. WaveCoinRewardManager draws a budget for a wave, splits it
 * into whole shares and hands one out per kill; EffectCollectCoin turns a share into a coin that
 * rests, flies to the HUD counter and pays the battle on arrival. The manager tests need only a
 * TestWorld, while the coin tests use an EnemyBed whose fake battle records the silver received.
 * Time is advanced by hand, so the checks before and after a RunFor bracket the moment of payment.
 */
using Engine;
using Game.Tests.Combat.Fakes;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Battle.Waves;

public sealed class WaveCoinTests
{
    private static WaveConfig WaveOf(int enemies) => new()
    {
        enemyGroups = new List<EnemyGroup> { new() { enemyData = EnemyBed.Data(), count = enemies, spawnInterval = 1f } },
    };

    [Theory]
    [InlineData(60, 20)]
    [InlineData(70, 20)]
    [InlineData(55, 100)]
    [InlineData(87, 1)]
    [InlineData(100, 7)]
    [InlineData(55, 3)]
    public void Paid_shares_are_whole_and_sum_exactly_to_the_budget(int budget, int enemies)
    {
        // Shares may differ by at most 1, with the remainder spread one coin at a time. For 55
        // over 100 enemies that means 55 shares of 1 and 45 of 0, so a kill can pay nothing.
        using var tw = new TestWorld();
        var manager = new SceneObject("Coins").AddComponent<WaveCoinRewardManager>();
        var shares = manager.CalculateEnemyCoins(budget, enemies);
        Assert.Equal(enemies, shares.Count);
        Assert.All(shares, s => Assert.Equal(MathF.Floor(s), s));
        Assert.InRange(shares.Max() - shares.Min(), 0f, 1f);

        // paid through the cursor, kill by kill
        manager.CalculateWaveCoinReward(2, WaveOf(enemies));
        // This budget is drawn by the manager and not taken from the test's arguments, so it is
        // read back before the kills are summed against it.
        int budgetDrawn = manager.GetTotalCoinsRewarded(2);
        int paid = 0;
        for (int i = 0; i < enemies; i++) paid += manager.GetEnemyCoinReward(2);
        Assert.Equal(budgetDrawn, paid);
        Assert.True(manager.IsWaveCompleted(2));
        Assert.Equal(1, manager.GetEnemyCoinReward(2)); // more kills than shares pay 1 each
    }

    [Fact]
    public void Sixty_over_twenty_pays_three_each_and_seventy_pays_seventy_not_eighty()
    {
        using var tw = new TestWorld();
        var manager = new SceneObject("Coins").AddComponent<WaveCoinRewardManager>();
        Assert.All(manager.CalculateEnemyCoins(60, 20), s => Assert.Equal(3f, s));
        var seventy = manager.CalculateEnemyCoins(70, 20);
        Assert.Equal(70f, seventy.Sum());
        // 70 over 20 leaves a remainder of 10 after 3 each, so ten pay 4 and ten pay 3: 40 + 30 =
        // 70. Rounding 3.5 up for everyone would pay 80.
        Assert.Equal(10, seventy.Count(s => s == 4f));
        // No enemies gives an empty list, not a division by zero.
        Assert.Empty(manager.CalculateEnemyCoins(70, 0));
    }

    /// <summary>
    /// Each group's upper bound belongs to it: 0.65 still picks group 0 and 0.66 picks group 1,
    /// while 0.95 stays in group 1 and 1.0 reaches the last.
    /// </summary>
    [Theory]
    [InlineData(0.65f, 0)]
    [InlineData(0.66f, 1)]
    [InlineData(0.95f, 1)]
    [InlineData(1.0f, 2)]
    [InlineData(0f, 0)]
    public void The_draw_walks_the_running_chances(float r, int group)
    {
        using var tw = new TestWorld();
        var manager = new SceneObject("Coins").AddComponent<WaveCoinRewardManager>();
        Assert.Same(manager.coinGroups[group], manager.SelectCoinGroup(r));
    }

    [Fact]
    public void Budgets_stay_in_their_group_ranges_and_a_wave_without_data_pays_one()
    {
        using var tw = new TestWorld();
        var manager = new SceneObject("Coins").AddComponent<WaveCoinRewardManager>();
        // The budget is random, so it is drawn many times; 55 and 100 are the outer limits over
        // the groups.
        for (int i = 0; i < 200; i++)
        {
            manager.CalculateWaveCoinReward(0, WaveOf(10));
            Assert.InRange(manager.GetTotalCoinsRewarded(0), 55, 100);
        }
        // A wave whose data was reset reports a total of 0 and is not completed, yet a kill in it
        // still pays the fallback of 1. A wave calculated for zero enemies pays the same fallback
        // below.
        manager.ResetWaveData(0);
        Assert.Equal(0, manager.GetTotalCoinsRewarded(0));
        Assert.Equal(1, manager.GetEnemyCoinReward(0));
        Assert.False(manager.IsWaveCompleted(0));
        manager.CalculateWaveCoinReward(1, WaveOf(0));
        Assert.Equal(1, manager.GetEnemyCoinReward(1));
    }

    [Fact]
    public void The_data_service_forwards_with_the_enemy_wave_counted_from_one()
    {
        using var tw = new TestWorld();
        var manager = new SceneObject("Coins").AddComponent<WaveCoinRewardManager>();
        manager.CalculateWaveCoinReward(0, WaveOf(1));
        int budget = manager.GetTotalCoinsRewarded(0);
        Assert.Same(manager, tw.World.GetService<IWaveCoinBudget>());
        // A second manager removes itself on the next step and must not disturb the first one's
        // data.
        var second = new SceneObject("Coins 2").AddComponent<WaveCoinRewardManager>();
        tw.Step();
        Assert.False(second.SceneObject.IsAlive());
        // The wave has a single enemy, so its one share is the whole budget.
        Assert.Equal(budget, manager.GetEnemyCoinReward(0));
        manager.DebugWaveCoinInfo(0);
        Assert.Contains("Total Coins: " + budget, tw.Log.Infos);
    }

    /// <summary>
    /// Builds a bed and a coin effect, then steps once so the effect has started. Without a target
    /// both coinUITarget and coinUIIcon stay unset, which selects the pay-at-once path. The caller
    /// owns the returned bed and has to dispose it.
    /// </summary>
    private static (EnemyBed bed, EffectCollectCoin coins) NewCoins(bool withTarget)
    {
        var bed = new EnemyBed();
        var coins = new SceneObject("Coin Effect").AddComponent<EffectCollectCoin>();
        coins.coinPrefab = CoinTemplateBuilder.Build();
        if (withTarget)
        {
            var icon = new SceneObject("Silver Icon");
            icon.Transform.Position = new System.Numerics.Vector3(0f, 10f, 10f);
            coins.coinUITarget = icon.Transform;
            coins.coinUIIcon = icon.AddComponent<Image>();
        }
        bed.Tw.Step();
        return (bed, coins);
    }

    [Fact]
    public void A_coin_rests_flies_to_the_counter_and_pays_on_arrival_then_is_reused()
    {
        var (bed, coins) = NewCoins(withTarget: true);
        using var _b = bed;
        coins.SpawnCoinsAtPosition(new System.Numerics.Vector3(2f, 0f, 2f), 4);
        bed.Tw.RunFor(1.5f);
        Assert.Equal(0, bed.Battle.Silver);
        // The 4 silver travel as one coin, which is still unpaid after 1.5 s and lands before 2 s.
        Assert.Equal(1, coins.CoinsInFlight);
        bed.Tw.RunFor(0.5f);
        Assert.Equal(4, bed.Battle.Silver);
        Assert.Equal(0, coins.CoinsInFlight);
        Assert.True(coins.IsCoinUIAnimating);
        coins.SpawnCoinsAtPosition(System.Numerics.Vector3.Zero, 3);
        bed.Tw.RunFor(2.5f);
        Assert.Equal(7, bed.Battle.Silver);
        // Inactive renderers are searched too, so a single Disc after two payouts proves that the
        // second coin reused the first one's object.
        Assert.Single(bed.Tw.World.FindObjectsOfType<MeshRenderer>(true), r => r.SceneObject.Name == "Disc");
        Assert.False(coins.IsCoinUIAnimating);
    }

    [Fact]
    public void A_coin_flies_to_where_the_counter_is_seen_by_the_camera_drawing_now()
    {
        using var bed = new EnemyBed();
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var icon = new SceneObject("Silver Icon", canvas.Transform).AddComponent<RectTransform>();
        // Both anchors sit at the canvas's top left corner, so the offset below means 70 to the
        // right and 300 down.
        icon.AnchorMin = icon.AnchorMax = new System.Numerics.Vector2(0f, 1f);
        icon.AnchoredPosition = new System.Numerics.Vector2(70f, -300f);
        icon.SizeDelta = new System.Numerics.Vector2(80f, 80f);
        var menuView = new SceneObject("Menu Camera").AddComponent<Camera>();
        menuView.Transform.Position = new System.Numerics.Vector3(-34f, 20f, -10f);
        var coins = new SceneObject("Coin Effect").AddComponent<EffectCollectCoin>();
        coins.coinPrefab = CoinTemplateBuilder.Build();
        coins.coinUITarget = icon.Transform;
        coins.uiCanvas = canvas;
        bed.Tw.Step();
        // the battle's view takes over after the coin effect started
        menuView.Enabled = false;
        var battleView = new SceneObject("Battle Camera").AddComponent<Camera>();
        battleView.Transform.Position = new System.Numerics.Vector3(20f, 12f, -8f);
        battleView.Transform.LookAt(new System.Numerics.Vector3(20f, 0f, 6f));
        bed.Tw.Step();

        // The camera has to be looked up at call time: one kept from start-up would be the
        // disabled menu camera, and the point would project away from the counter.
        var end = coins.GetUIWorldPosition(icon.Transform);

        var seen = battleView.WorldToScreenPoint(end);
        var counter = canvas.WorldToScreen(icon.Transform.Position);
        Assert.Equal(counter.X, seen.X, 1);
        Assert.Equal(counter.Y, seen.Y, 1);
        // The target lies 10 units in front of the camera, as Z of the screen point is the depth.
        Assert.Equal(10f, seen.Z, 2);
    }

    [Fact]
    public void A_coin_with_no_counter_to_fly_to_pays_at_once_and_leaves_nothing_lying()
    {
        var (bed, coins) = NewCoins(withTarget: false);
        using var _b = bed;
        coins.SpawnCoinsAtPosition(System.Numerics.Vector3.Zero, 5);
        bed.Tw.RunFor(1.2f);
        Assert.Equal(5, bed.Battle.Silver);
        Assert.Equal(0, coins.CoinsInFlight);
        Assert.Contains("[EffectCollectCoin] coinUIIcon is null in CoinCollectUIEffect", bed.Tw.Log.Warnings);
    }

    [Fact]
    public void Coins_still_flying_when_the_level_ends_do_not_pay_later()
    {
        var (bed, coins) = NewCoins(withTarget: true);
        using var _b = bed;
        coins.SpawnCoinsAtPosition(System.Numerics.Vector3.Zero, 5);
        coins.SpawnCoinsAtPosition(System.Numerics.Vector3.One, 5);
        // Half a second is too short for either coin to land, and the 3 s after the drop is longer
        // than a full rest and flight, so a payment still pending would show.
        bed.Tw.RunFor(0.5f);
        coins.DropFlyingCoins();
        bed.Tw.RunFor(3f);
        Assert.Equal(0, bed.Battle.Silver);
    }

    [Fact]
    public void Without_a_coin_template_the_share_is_paid_and_the_slip_reported()
    {
        var (bed, coins) = NewCoins(withTarget: false);
        using var _b = bed;
        coins.coinPrefab = null;
        // No time passes between this call and the checks, so the share has to be paid inside the
        // call itself.
        coins.SpawnCoinsAtPosition(System.Numerics.Vector3.Zero, 2);
        Assert.Contains("Coin prefab is not assigned!", bed.Tw.Log.Warnings);
        Assert.Equal(2, bed.Battle.Silver);
    }
}
