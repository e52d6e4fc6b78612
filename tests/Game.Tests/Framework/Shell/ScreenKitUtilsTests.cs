/*
 * Pins down the shared screen helpers: amount formatting, showing and hiding canvas groups,
 * nearest-entry searches and texture creation. The helpers are static, but the scene objects, the
 * clock and the error log they work with come from a TestWorld that lives as long as one test.
 */
using System.Numerics;
using Engine;
using UISystems;

namespace Game.Tests.Framework.Shell;

public sealed class ScreenKitUtilsTests : IDisposable
{
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    private sealed class Pop : Behaviour, IShowAnimation
    {
        public int Plays;
        public void PlayShowAnim() => Plays++;
    }

    /// <summary>
    /// The cases sit on both sides of a group boundary: 999 gets no blank and 1000 gets the first.
    /// The largest int has ten digits, so its leading group is the single digit 2.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(12345, "12 345")]
    [InlineData(999999, "999 999")]
    [InlineData(1000000, "1 000 000")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(int.MaxValue, "2 147 483 647")]
    [InlineData(-5, "-5")]
    public void Amounts_are_written_with_a_blank_before_each_group_of_three_digits(int amount, string text) =>
        Assert.Equal(text, UISystems.Utils.FormatAmountString(amount));

    [Fact]
    public void Showing_a_group_replays_the_entrance_animations_that_are_active_under_it()
    {
        var group = new SceneObject("Panel").AddComponent<CanvasGroup>();
        var shown = new SceneObject("Title", group.Transform).AddComponent<Pop>();
        var hidden = new SceneObject("Off", group.Transform).AddComponent<Pop>();
        hidden.SceneObject.SetActive(false);
        UISystems.Utils.EnableCG(group, true);
        Assert.Equal(1, shown.Plays);
        Assert.Equal(0, hidden.Plays);
    }

    [Fact]
    public void The_list_form_lets_the_last_entry_decide()
    {
        var a = new SceneObject("A").AddComponent<CanvasGroup>();
        var b = new SceneObject("B").AddComponent<CanvasGroup>();
        // Both start at zero, so b at 1 after the run proves a fade-in and a at 0 shows that the
        // later entry overrode the earlier one.
        a.Alpha = b.Alpha = 0f;
        UISystems.Utils.HideAllCGs(new CanvasGroup?[] { a, b }, new CanvasGroup?[] { a, b });
        tw.RunFor(1f);
        Assert.Equal(0f, a.Alpha);
        Assert.Equal(1f, b.Alpha);
    }

    [Fact]
    public void The_closest_entry_must_be_nearer_than_the_limit_and_the_first_of_equals_wins()
    {
        var source = new SceneObject("Source").Transform;
        Transform At(float x) { var t = new SceneObject("p").Transform; t.Position = new Vector3(x, 0, 0); return t; }
        var near = At(2); var tie = At(-2); var far = At(9);
        // near and tie are both 2 away and far is 9 away, so the array order picks near.
        Assert.Same(near, UISystems.Utils.GetClosestTransformInArray(source, new[] { far, near, tie }, 5f));
        Assert.Null(UISystems.Utils.GetClosestTransformInArray(source, new[] { far }, 5f));
        Assert.Equal(1, UISystems.Utils.GetClosestVectorIndexInArray(Vector3.Zero, new[] { new Vector3(5, 0, 0), new Vector3(1, 0, 0) }, 2f));
        // The limit itself is excluded: a distance of 2 with a limit of 2 finds nothing, reported
        // as -1 for an index and null for a transform.
        Assert.Equal(-1, UISystems.Utils.GetClosestVectorIndexInArray(Vector3.Zero, new[] { new Vector3(2, 0, 0) }, 2f));
    }

    [Fact]
    public void A_coloured_texture_is_100_by_100_of_that_colour_and_a_missing_file_gives_none()
    {
        var s = UISystems.Utils.GetColoredTexture(new Color(1f, 0f, 0f));
        Assert.Equal((100, 100), (s.Width, s.Height));
        // The last four bytes are the final pixel in red, green, blue, alpha order.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, s.Pixels![^4..]);
        Assert.Null(UISystems.Utils.LoadTexture("/no/such/file.png"));
        Assert.Equal(new[] { "File does not exist " }, tw.Log.Errors);
    }
}
