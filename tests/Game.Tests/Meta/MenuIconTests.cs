/*
 * Checks that the menu's icon addresses lead to the very sprites MenuIcons holds, compared by
 * reference, both through the loader and in a chest's reward row. A logged warning that mentions a
 * placeholder fails either test.
 */
using Engine;

namespace Game.Tests.Meta;

public sealed class MenuIconTests
{
    /// <summary>
    /// The number picks the expected picture: -1 means the coin, 0 to 2 the chest of that state.
    /// </summary>
    public static TheoryData<string, int> Addresses => new()
    {
        { "icons/2.png", -1 },
        { "chests/0.png", 0 },
        { "chests/1.png", 1 },
        { "chests/2.png", 2 },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_menu_s_icons_load_by_address_as_the_pictures_drawn_at_start_up(string address, int chestState)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        Sprite? loaded = null;
        IconLoader.For(boot.Tw.World).LoadAsync(address, r => loaded = r.Sprite);
        // The load reports through a callback, so a frame is stepped before the result is read.
        boot.Tw.Step();
        Assert.Same(chestState < 0 ? MenuIcons.Coin : MenuIcons.Chest(chestState), loaded);
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.Contains("placeholder"));
    }

    [Fact]
    public void A_chest_s_coin_row_shows_the_coin_picture()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0, d => d.Floats["ProgressReward_Level_0_Value"] = 0f));
        MenuBoot.Chests.OnChestClicked(0);
        boot.Tw.RunFor(0.2f);
        Assert.Same(MenuIcons.Coin, MenuBoot.Menu.itemRewards!.Items[0].Icon!.Sprite);
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.Contains("placeholder"));
    }
}
