/*
 * Checks how command-line arguments become host options, and what is then derived from them: the
 * first scene, the path of a script's shot and the usage text. Parse gives either an options
 * object with a null error or null with a message, so the tests of good input use the result
 * directly and the test of bad input reads the message. Each test parses its own arguments and no
 * state is shared.
 */
using Desktop;

namespace Game.Tests.Host;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The value after --seed starts with a dash and must still be read as a number, not taken
        // for another option.
        var o = HostOptions.Parse(new[] { "--data-dir", "d", "--seed", "-3", "--frames", "600", "--screenshot", "s.png", "--window", "720x1280", "--script", "p.txt", "--bench-scene", "--test-scene", "--mute", "--dev", "--whole-frames" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("d", o!.DataDir);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(600, o.Frames);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("p.txt", o.ScriptFile);
        Assert.True(o.BenchScene);
        Assert.True(o.TestScene);
        Assert.True(o.Mute);
        Assert.True(o.Dev);
        Assert.True(o.WholeFrames);
        // An empty command line is valid: it gives an options object with these switches off.
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _)!.Dev);
        Assert.False(HostOptions.Parse(Array.Empty<string>(), out _)!.WholeFrames);
    }

    /// <summary>
    /// The last row gives both --bench-scene and --scene, and the named scene wins.
    /// </summary>
    [Theory]
    [InlineData("GridPlayground", "--scene", "GridPlayground")]
    [InlineData("HostBench", "--bench-scene")]
    [InlineData("HostTest", "--test-scene")]
    [InlineData("Loading")]
    [InlineData("GridPlayground", "--bench-scene", "--scene", "GridPlayground")]
    public void The_first_scene_is_the_one_named_else_the_benchmark_the_test_scene_or_the_game(string scene, params string[] args)
    {
        var o = HostOptions.Parse(args, out _)!;
        Assert.Equal(scene, Desktop.Scenes.HostScenes.FirstScene(o));
        Assert.Contains(scene, Desktop.Scenes.HostScenes.Names);
    }

    /// <summary>
    /// A missing value and one out of range give the same message: --frames alone reads as --frames
    /// 0 does, and 10x10 is well formed but under the 100 minimum.
    /// </summary>
    [Theory]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a number of frames above 0", "--frames", "0")]
    [InlineData("--frames needs a number of frames above 0", "--frames")]
    [InlineData("--seed needs a whole number", "--seed", "x")]
    [InlineData("--window needs a size such as 540x960 (each side 100 to 8192)", "--window", "540")]
    [InlineData("--window needs a size such as 540x960 (each side 100 to 8192)", "--window", "10x10")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--shots needs a folder", "--shots")]
    public void A_wrong_command_line_names_the_fault(string expected, params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("placed.png", null, "placed.png")]
    [InlineData("placed.png", "shots", "shots/placed.png")]
    [InlineData("/tmp/placed.png", "shots", "/tmp/placed.png")]
    public void A_scripts_shot_lands_in_the_shots_folder_unless_its_name_is_absolute(string name, string? dir, string expected)
    {
        // Without --shots the name stays relative to the current folder; full paths on both sides
        // make the comparison ignore how each path was written.
        var args = dir == null ? Array.Empty<string>() : new[] { "--shots", dir };
        var o = HostOptions.Parse(args, out _)!;
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(o.ShotPath(name)));
    }

    [Fact]
    public void The_usage_names_every_scene()
    {
        // A scene added to Names must also be written into Usage, or this fails.
        foreach (var name in Desktop.Scenes.HostScenes.Names) Assert.Contains(name, HostOptions.Usage);
    }
}
