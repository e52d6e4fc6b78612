/*
 * Opens the whole game at its menu and watches the live backdrop: the room, the moving train and
 * the idle battle. One test checks that these parts really run behind the menu, the other that
 * they do so without allocating memory. Both let simulated time pass and then look for shots or
 * dying enemies, as a backdrop at rest would prove nothing.
 */
using Engine;
using Game.Tests.Meta;
using UISystems;
using Xunit;
using Zentor;
using Zentor.LevelSystem;

namespace Game.Tests.Modes;

public sealed class MenuBackdropTests
{
    [Fact]
    public void Behind_the_menu_the_default_room_is_loaded_the_train_rides_it_and_the_hero_shoots_zombies()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var rooms = RoomController.Instance!;
        var train = boot.Tw.World.FindObjectOfType<TrainController>()!;
        var idle = boot.Tw.World.FindObjectOfType<AFKCombatController>()!;

        // An instantiated room may carry "(Clone)" in its name, so that is cut off before
        // comparing with the template's name.
        Assert.Equal(RoomTemplates.DefaultRoom, rooms.CurrentRoomObject!.Name.Replace("(Clone)", "").Trim());
        Assert.Equal(TrainController.TrainState.OnMain, train.State);
        var head = train._headObjects!.Transform;
        var from = head.Position;
        boot.Tw.RunFor(2f);
        Assert.True(System.Numerics.Vector3.Distance(from, head.Position) > 2.5f, "the train stood still behind the menu");
        Assert.True(idle.isEnabled);

        boot.Tw.RunFor(12f);
        Assert.NotEmpty(idle.ActiveEnemies);
        Assert.True(idle.DyingCount > 0 || idle.ActiveProjectiles.Count > 0, "the hero never fired");
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
    }

    // the backdrop's busiest field is made with it: its enemies and shots come and go at no cost
    [Fact]
    public void The_menus_frames_behind_a_played_save_allocate_nothing_once_it_stands()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(2));
        var idle = boot.Tw.World.FindObjectOfType<AFKCombatController>()!;
        // The first second is left out of the measurement, so allocations of the start-up don't
        // count.
        boot.Tw.RunFor(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        boot.Tw.RunFor(30f);
        // The difference is taken before the assertions, whose message string allocates on this
        // same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(idle.DyingCount > 0 || idle.ActiveProjectiles.Count > 0, "the hero never fired");
        Assert.True(allocated == 0, $"30 s of the menu allocated {allocated} bytes");
    }
}
