/*
 * Runs Validate on a default config with one field spoiled, which must add a single problem to the
 * list passed in, and on the config loaded through GameAssets, which must add none.
 */
using Zentor;

namespace Game.Tests.Framework.Camera;

/// <summary>An authored view that could not frame the board is refused, naming the field at fault.</summary>
public sealed class BoardViewConfigTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the one change that spoils a default config,
    /// and the field name with its value as the problem must show it.
    /// </summary>
    public static TheoryData<string, Action<BoardViewConfig>, string> Faults => new()
    {
        { "the hand's band reaches over the HUD's", c => c.handTop = 0.8f, "handTop 0.8" },
        { "no columns in view", c => c.columnsInView = 0f, "columnsInView 0" },
        { "a view looking at the horizon", c => c.battleFarPitch = 10f, "battleFarPitch 10" },
        { "a view looking past straight down", c => c.buildNearPitch = 95f, "buildNearPitch 95" },
        { "an opening beyond the slide's end", c => c.battleOpening = 1.5f, "battleOpening 1.5" },
        { "a field of view wider than a half turn", c => c.fieldOfView = 200f, "fieldOfView 200" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_view_that_cannot_frame_the_board_is_refused_naming_its_field(string what, Action<BoardViewConfig> spoil, string named)
    {
        var config = new BoardViewConfig();
        spoil(config);
        var problems = new List<string>();
        config.Validate(problems);
        // Exactly one problem also shows that the untouched defaults raise none of their own.
        Assert.True(problems.Count == 1, $"{what}: {string.Join("; ", problems)}");
        Assert.Contains(named, problems[0]);
    }

    [Fact]
    public void The_authored_views_are_sound()
    {
        var config = GameAssets.Load<BoardViewConfig>(nameof(BoardViewConfig));
        Assert.NotNull(config);
        var problems = new List<string>();
        config!.Validate(problems);
        Assert.Empty(problems);
    }
}
