/*
 * Checks how IconLoader answers addresses, using a real temporary folder and a TestWorld. Tests
 * put files in the folder or hand sprites to Provide, then call Load, which starts a load, steps
 * the world once and returns what the callback received. The world's log is part of the result: an
 * icon that was found leaves it empty, a missing one leaves a warning. xunit builds a new instance
 * for each test case, so folder, world and loader are not shared between cases.
 */
using Engine;

namespace Engine.Tests.Icons;

public sealed class IconLoaderTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly string folder = Directory.CreateTempSubdirectory("icons-").FullName;
    private readonly IconLoader loader;

    /// <summary>
    /// The loader is installed into the world because its answers arrive when that world steps, and
    /// it looks for files below the given folder.
    /// </summary>
    public IconLoaderTests() => loader = IconLoader.Install(tw.World, folder);

    public void Dispose()
    {
        tw.Dispose();
        // The recursive flag is needed because some tests leave an icons subfolder with files in
        // it, and a plain delete fails on a folder that is not empty.
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Returns null if the callback has not run after one step. Callers write Load(...)!.Value, so
    /// an answer that comes later than the next frame fails the test with an exception there.
    /// </summary>
    private IconLoadResult? Load(string address)
    {
        IconLoadResult? result = null;
        loader.LoadAsync(address, r => result = r);
        Assert.Null(result); // never inside the call
        tw.Step();
        return result;
    }

    [Fact]
    public void A_png_in_the_folder_loads_with_its_size_on_a_later_frame()
    {
        Directory.CreateDirectory(Path.Combine(folder, "icons"));
        // The file is only 24 bytes long and ends right after the two sizes, 0 0 0 32 and 0 0 0
        // 16. With no picture data behind them, the load can succeed only if the size is taken
        // from these first bytes.
        var png = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 32, 0, 0, 0, 16 }.CopyTo(png, 0);
        File.WriteAllBytes(Path.Combine(folder, "icons", "7.png"), png);

        var r = Load("icons/7.png")!.Value;
        Assert.True(r.Succeeded);
        Assert.Equal(Path.Combine(folder, "icons", "7.png"), r.Sprite!.TexturePath);
        Assert.Equal((32, 16), (r.Sprite.Width, r.Sprite.Height));
        // An empty log shows that the file itself answered, since a generated placeholder would
        // have left a warning.
        Assert.Empty(tw.Log.Entries);
    }

    [Fact]
    public void A_picture_provided_at_start_up_is_what_loads_of_its_address_give_even_over_a_file()
    {
        Directory.CreateDirectory(Path.Combine(folder, "icons"));
        // The file holds nothing but zeros and exists only to compete with the provided sprite.
        // 5.png has both a file and a sprite, 6.png just a sprite.
        File.WriteAllBytes(Path.Combine(folder, "icons", "5.png"), new byte[24]);
        // Pixels take four bytes each, so a 2 x 2 sprite needs 2 * 2 * 4 = 16.
        var painted = Sprite.FromPixels("painted", 2, 2, new byte[16]);
        loader.Provide("icons/5.png", painted);
        loader.Provide("icons/6.png", painted);

        Assert.True(loader.Holds("icons/6.png"));
        Assert.Same(painted, Load("icons/5.png")!.Value.Sprite);
        Assert.Same(painted, Load("icons/6.png")!.Value.Sprite);
        Assert.Empty(tw.Log.Entries);   // no placeholder, no warning
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x.png")]
    [InlineData("/etc/x.png")]
    public void A_picture_cannot_be_provided_under_an_address_the_loader_refuses(string address)
    {
        var e = Assert.Throws<ArgumentException>(() => loader.Provide(address, Sprite.FromPixels("p", 1, 1, new byte[4])));
        Assert.Contains("is refused", e.Message);
        // Refusal must come before anything is stored, so the address is still unknown after the
        // exception.
        Assert.False(loader.Holds(address));
    }

    [Fact]
    public void A_missing_icon_gets_a_cached_placeholder_and_one_warning()
    {
        var first = Load("icons/99.png")!.Value;
        // The second load must return the very same sprite object and add no second warning, so
        // the log below holds exactly one line for two loads.
        var again = Load("icons/99.png")!.Value;
        Assert.True(first.Succeeded);
        Assert.NotNull(first.Sprite!.Pixels);
        Assert.Same(first.Sprite, again.Sprite);
        Assert.Equal(new[] { "[IconLoader] No icon at \"icons/99.png\": a generated placeholder is shown." }, tw.Log.Warnings);
        // The placeholder depends on the address: two different missing icons get different
        // pixels.
        Assert.NotEqual(IconLoader.Placeholder("icons/1.png").Pixels, IconLoader.Placeholder("icons/2.png").Pixels);
    }

    /// <summary>
    /// The third case goes down one folder and up two, so it ends outside although it starts with a
    /// valid name. The last does the same kind of climb with backslashes, which must count as
    /// separators on any platform.
    /// </summary>
    [Theory]
    [InlineData("", "the address is empty")]
    [InlineData("../secret.png", "the address leaves the icon folder")]
    [InlineData("icons/../../x.png", "the address leaves the icon folder")]
    [InlineData("/etc/passwd", "the address leaves the icon folder")]
    [InlineData("icons\\..\\x.png", "the address leaves the icon folder")]
    public void Addresses_that_leave_the_folder_are_refused(string address, string reason)
    {
        // A refused load does not throw as Provide does. It reports through the callback on the
        // next frame, with a Failed status, no sprite and the reason as text.
        var r = Load(address)!.Value;
        Assert.Equal(IconLoadStatus.Failed, r.Status);
        Assert.Null(r.Sprite);
        Assert.Equal(reason, r.Error);
    }

    [Fact]
    public void A_picture_provided_under_an_address_answers_its_loads_before_any_file_and_without_a_warning()
    {
        Directory.CreateDirectory(Path.Combine(folder, "icons"));
        File.WriteAllBytes(Path.Combine(folder, "icons", "2.png"), new byte[24]);
        var drawn = Sprite.FromPixels("coin", 1, 1, new byte[] { 255, 200, 0, 255 });
        loader.Provide("icons/2.png", drawn);

        var r = Load("icons/2.png")!.Value;
        Assert.True(r.Succeeded);
        // Identity is compared, not content, so a copy or a sprite made from the file of the same
        // name would fail.
        Assert.Same(drawn, r.Sprite);
        Assert.Empty(tw.Log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../2.png")]
    [InlineData("/tmp/2.png")]
    public void A_picture_is_not_provided_under_an_address_that_leaves_the_folder(string address)
    {
        var drawn = Sprite.FromPixels("coin", 1, 1, new byte[] { 255, 200, 0, 255 });
        // The exception is raised by the Provide call itself, with no world step, so a wrong
        // address shows up where the sprite is registered.
        var error = Assert.Throws<ArgumentException>(() => loader.Provide(address, drawn));
        Assert.Contains("refused", error.Message);
    }
}
