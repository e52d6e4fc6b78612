/*
 * Drives the ledger as a frame does: Begin with the view's size, Add for each thing in drawing
 * order, then Finish, which returns one box to draw again. The ledger keeps the last frame between
 * these calls, so each test makes its own and uses the first frame only as something to compare
 * with. The later tests check what that comparison rests on: item hashes that differ when an input
 * differs, and boxes rounded outwards to whole pixels.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Game.Tests.Host;

/// <summary>
/// Which pixels a frame draws again: every pixel a changed thing touched last frame or touches
/// now, so a kept picture never shows anything stale; nothing when the frame is the last one again.
/// </summary>
public sealed class FrameLedgerTests
{
    private const int Width = 540, Height = 960;

    /// <summary>A thing by its hash and its box (x0, y0, x1, y1, in view pixels).</summary>
    public readonly record struct Thing(ulong Hash, int X0, int Y0, int X1, int Y1)
    {
        internal PixelBox Box => new(X0, Y0, X1, Y1);
        /// <summary>
        /// Carries an expected box through the theory data as a Thing; the hash of 0 plays no part,
        /// since only the box is compared.
        /// </summary>
        internal static Thing Of(PixelBox b) => new(0, b.X0, b.Y0, b.X1, b.Y1);
        public override string ToString() => $"#{Hash} [{X0},{Y0}-{X1},{Y1}]";
    }

    /// <summary>
    /// The ground fills the view, so a change to it redraws everything. The label lies wholly
    /// inside the panel, and the hero stands clear of both.
    /// </summary>
    private static readonly Thing Ground = new(1, 0, 0, Width, Height);
    private static readonly Thing Hero = new(2, 200, 300, 260, 400);
    private static readonly Thing Panel = new(3, 20, 600, 320, 740);
    private static readonly Thing Label = new(4, 40, 620, 200, 660);

    /// <summary>
    /// Each row holds the last frame, the new frame and the box expected. Finish gives a single
    /// box, so the hero's move from x 200-260 to 300-360 also redraws the gap: 200-360. An
    /// unchanged hash is not enough, as the box counts too: moved from y 300-400 to 500-600, he
    /// redraws 300-600. Things are matched across an insertion or a removal, so those drawn after
    /// it stay kept, but two that swap places are both redrawn because their order decides which
    /// covers the other.
    /// </summary>
    public static TheoryData<string, Thing[], Thing[], Thing> Frames => new()
    {
        { "the same things again: nothing", new[] { Ground, Hero, Panel, Label }, new[] { Ground, Hero, Panel, Label }, Thing.Of(PixelBox.Empty) },
        { "a label's text changed: its box", new[] { Ground, Hero, Panel, Label }, new[] { Ground, Hero, Panel, Label with { Hash = 40 } }, Thing.Of(Label.Box) },
        { "the hero moved: where he was and where he is", new[] { Ground, Hero, Panel }, new[] { Ground, Hero with { X0 = 300, X1 = 360 }, Panel }, Thing.Of(new PixelBox(200, 300, 360, 400)) },
        { "a thing drawn the same in a new place (same hash): both places", new[] { Hero }, new[] { Hero with { Y0 = 500, Y1 = 600 } }, Thing.Of(new PixelBox(200, 300, 260, 600)) },
        { "a thing added last: its box", new[] { Ground, Panel }, new[] { Ground, Panel, Label }, Thing.Of(Label.Box) },
        { "the last thing gone: where it was", new[] { Ground, Panel, Label }, new[] { Ground, Panel }, Thing.Of(Label.Box) },
        { "a thing gone from the middle: where it was, not the ones after it", new[] { Ground, Hero, Panel, Label }, new[] { Ground, Panel, Label }, Thing.Of(Hero.Box) },
        { "a thing added in the middle: its box, not the ones after it", new[] { Ground, Panel, Label }, new[] { Ground, Hero, Panel, Label }, Thing.Of(Hero.Box) },
        { "a thing added and another changed after it: both boxes", new[] { Ground, Panel, Label }, new[] { Ground, Hero, Panel, Label with { Hash = 40 } }, Thing.Of(Hero.Box.Union(Label.Box)) },
        { "a thing gone and the ground changed after it: the whole view", new[] { Hero, Ground, Panel }, new[] { Ground with { Hash = 10 }, Panel }, Thing.Of(PixelBox.Whole(Width, Height)) },
        { "two things drawn the other way round: both", new[] { Ground, Panel, Label }, new[] { Ground, Label, Panel }, Thing.Of(Panel.Box.Union(Label.Box)) },
        { "the ground's colour changed: the whole view", new[] { Ground, Hero }, new[] { Ground with { Hash = 10 }, Hero }, Thing.Of(PixelBox.Whole(Width, Height)) },
        { "a box past the view's edge: cut to the view", new[] { Hero }, new[] { Hero with { X1 = 900 } }, Thing.Of(new PixelBox(200, 300, Width, 400)) },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_draws_again_exactly_the_boxes_of_what_differs(string _, Thing[] last, Thing[] now, Thing redrawn)
    {
        var ledger = new FrameLedger();
        Frame(ledger, last);
        Assert.Equal(PixelBox.Whole(Width, Height), ledger.Finish()); // nothing kept yet: the first frame is whole
        Frame(ledger, now);
        Assert.Equal(redrawn.Box, ledger.Finish());
    }

    [Theory]
    [InlineData("a view of another size", true, false)]
    [InlineData("a kept picture let go", false, true)]
    public void A_frame_with_no_picture_to_compare_with_is_drawn_whole(string _, bool resize, bool forget)
    {
        var ledger = new FrameLedger();
        // Both frames hold the same things, so without the resize or the Forget the answer would
        // be an empty box.
        Frame(ledger, new[] { Ground, Hero });
        // The frame has to be finished to become the one compared with; its box does not matter
        // here.
        ledger.Finish();
        if (forget) ledger.Forget();
        Frame(ledger, new[] { Ground, Hero }, resize ? Width + 1 : Width);
        Assert.Equal(PixelBox.Whole(resize ? Width + 1 : Width, Height), ledger.Finish());
    }

    [Fact]
    public void Each_frame_is_compared_with_the_one_before_it_not_an_older_one()
    {
        var ledger = new FrameLedger();
        Frame(ledger, new[] { Hero });
        ledger.Finish();
        Frame(ledger, new[] { Label });
        ledger.Finish();
        // Compared with the second frame nothing differs; compared with the first, the hero's and
        // the label's boxes would both be redrawn.
        Frame(ledger, new[] { Label });
        Assert.Equal(PixelBox.Empty, ledger.Finish());
    }

    /// <summary>
    /// Leaves Finish to the caller, who checks the box it returns. The order of the things is the
    /// drawing order and is part of what is compared.
    /// </summary>
    private static void Frame(FrameLedger ledger, Thing[] things, int width = Width)
    {
        ledger.Begin(width, Height);
        foreach (var t in things) ledger.Add(t.Hash, t.Box);
    }

    /// <summary>Adds inputs to an item (a struct, so it is filled in place).</summary>
    private delegate void Fill(ref LedgerItem item);

    /// <summary>
    /// Pairs that a careless hash would take for equal. Alpha 1 and 0.996 are only about one step
    /// of 255 apart, 0f == -0f is true although their bits differ, and swapped letters, coordinates
    /// or calls hold the same values in another order.
    /// </summary>
    private static readonly Dictionary<string, (Fill One, Fill Other)> Inputs = new()
    {
        ["a colour a step apart"] = ((ref LedgerItem i) => i.Add(new Engine.Color(0.5f, 0.5f, 0.5f, 1f)), (ref LedgerItem i) => i.Add(new Engine.Color(0.5f, 0.5f, 0.5f, 0.996f))),
        ["a text with two letters swapped"] = ((ref LedgerItem i) => i.Add("Wave 12"), (ref LedgerItem i) => i.Add("Wave 21")),
        ["a text longer by a space"] = ((ref LedgerItem i) => i.Add("Gold"), (ref LedgerItem i) => i.Add("Gold ")),
        ["no text and an empty one"] = ((ref LedgerItem i) => i.Add((string?)null), (ref LedgerItem i) => i.Add("")),
        ["a matrix moved by a hair"] = ((ref LedgerItem i) => i.Add(Matrix4x4.CreateTranslation(1f, 2f, 3f)), (ref LedgerItem i) => i.Add(Matrix4x4.CreateTranslation(1f, 2f, 3.0001f))),
        ["a point's two coordinates swapped"] = ((ref LedgerItem i) => i.Add(new Vector2(3f, 4f)), (ref LedgerItem i) => i.Add(new Vector2(4f, 3f))),
        ["plus and minus zero (a mirrored axis)"] = ((ref LedgerItem i) => i.Add(0f), (ref LedgerItem i) => i.Add(-0f)),
        ["the same inputs in another order"] = ((ref LedgerItem i) => { i.Add(1); i.Add(2); }, (ref LedgerItem i) => { i.Add(2); i.Add(1); }),
        ["a flag"] = ((ref LedgerItem i) => i.Add(true), (ref LedgerItem i) => i.Add(false)),
    };

    /// <summary>
    /// Attribute arguments must be constants, so each row passes a key and the delegates are looked
    /// up in Inputs. A new entry there runs only once it has its own row here.
    /// </summary>
    [Theory]
    [InlineData("a colour a step apart")]
    [InlineData("a text with two letters swapped")]
    [InlineData("a text longer by a space")]
    [InlineData("no text and an empty one")]
    [InlineData("a matrix moved by a hair")]
    [InlineData("a point's two coordinates swapped")]
    [InlineData("plus and minus zero (a mirrored axis)")]
    [InlineData("the same inputs in another order")]
    [InlineData("a flag")]
    public void Items_that_differ_in_one_input_differ_in_hash(string inputs)
    {
        var (one, other) = Inputs[inputs];
        Assert.NotEqual(HashOf(one), HashOf(other));
        // The same inputs must also give the same hash twice, or a still picture would be drawn
        // again on each frame.
        Assert.Equal(HashOf(one), HashOf(one));
    }

    /// <summary>
    /// Both sides of a pair start from the same kind, so a difference in hash can come only from
    /// the inputs filled in.
    /// </summary>
    private static ulong HashOf(Fill fill)
    {
        var item = new LedgerItem(LedgerKinds.UiLabel);
        fill(ref item);
        return item.Hash;
    }

    /// <summary>
    /// The low edges are rounded down and moved one pixel out, the high edges rounded up and moved
    /// one out: 10.2 gives 10 and then 9, 30.5 gives 31 and then 32. A whole number still moves, 40
    /// to 41, so a shape of no size at 7 gets a box from 6 to 8. Negative bounds are kept, not cut
    /// to the view.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 20.7f, 30.5f, 40f, 9, 19, 32, 41)]
    [InlineData(-5f, -5f, 3f, 3f, -6, -6, 4, 4)]
    [InlineData(7f, 7f, 7f, 7f, 6, 6, 8, 8)]
    public void A_shape_reaches_a_whole_pixel_past_its_bounds(float x0, float y0, float x1, float y1, int bx0, int by0, int bx1, int by1)
    {
        Assert.Equal(new PixelBox(bx0, by0, bx1, by1), PixelBox.Around(x0, y0, x1, y1));
    }
}
