using Desktop.Rendering;

namespace Game.Tests.Host;

/// <summary>
/// When a scene drawn whole for being busy goes back to drawing only its changed part: by the
/// pixels the look's frame would have drawn again (its changed tiles), not by the box round them,
/// which a few changes spread over a battle make nearly the whole view.
/// </summary>
public sealed class PictureReuseTests
{
    private const long View = 540L * 960;

    /// <summary>A reuse let go after a busy stretch, stepped to the second frame of its next look.</summary>
    private static PictureReuse LetGoAndAtLook()
    {
        var reuse = new PictureReuse();
        var whole = PixelBox.Whole(540, 960);
        for (int i = 0; i < PictureReuse.BusyFramesToLeave; i++) reuse.Kept(whole, View, View);
        Assert.False(reuse.Keeps);
        for (int i = 2; i < PictureReuse.FramesBetweenLooks; i++) Assert.False(reuse.LooksThisFrame());
        // the look's first frame has nothing to compare with: it draws the whole view, which decides nothing
        Assert.True(reuse.LooksThisFrame());
        reuse.Looked(View, View);
        Assert.True(reuse.LooksThisFrame());
        return reuse;
    }

    public static TheoryData<string, double, bool> Looks => new()
    {
        { "a fifth of the view in changed tiles (a battle's few changes all over it)", 0.20, true },
        { "just under the quiet share", PictureReuse.QuietShare - 0.01, true },
        { "the quiet share itself", PictureReuse.QuietShare, false },
        { "half the view", 0.5, false },
        { "the whole view", 1.0, false },
        { "nothing changed", 0.0, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_keeps_the_picture_again_only_when_little_would_be_drawn_again(string why, double drawnShare, bool keeps)
    {
        var reuse = LetGoAndAtLook();
        reuse.Looked((long)(drawnShare * View), View);
        Assert.True(reuse.Keeps == keeps, why);
    }

    [Fact]
    public void A_look_between_two_looks_changes_nothing()
    {
        var reuse = new PictureReuse();
        var whole = PixelBox.Whole(540, 960);
        for (int i = 0; i < PictureReuse.BusyFramesToLeave; i++) reuse.Kept(whole, View, View);
        Assert.False(reuse.LooksThisFrame());
        reuse.Looked(0, View);
        Assert.False(reuse.Keeps);
    }

    [Fact]
    public void Thirty_frames_in_a_row_drawing_most_of_the_view_let_the_picture_go_though_each_box_is_the_whole_view_or_less()
    {
        var reuse = new PictureReuse();
        var box = new PixelBox(0, 40, 540, 940);
        // the boxes are nearly the view but the tiles a fifth: the picture is kept
        for (int i = 0; i < 3 * PictureReuse.BusyFramesToLeave; i++) reuse.Kept(box, View, View / 5);
        Assert.True(reuse.Keeps);
        for (int i = 0; i < PictureReuse.BusyFramesToLeave; i++) reuse.Kept(box, View, View * 7 / 10);
        Assert.False(reuse.Keeps);
    }
}
