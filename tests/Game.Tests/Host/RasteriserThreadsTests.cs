/*
 * Checks the choice of a thread count from pixels and cores, and the environment variable that
 * carries it. For gives the bare number; Decide wraps it with the value to set, whether the game
 * sets it, and a summary, after looking at the user's value and the system. The last test goes
 * through the native environment itself, which the other tests leave alone.
 */
using Desktop;

namespace Game.Tests.Host;

/// <summary>
/// The software GL's thread count the host sets before its window opens: a few for a small window,
/// more for a big one, never more than the cores, and never over a count the user set.
/// </summary>
public sealed class RasteriserThreadsTests
{
    /// <summary>
    /// Columns are width, height, cores and the expected count. The window asks for 4 or 8 threads
    /// and the cores cap that: 1080x1920 asks for 8, so six cores give 6. Zero cores still give 1.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Windows => new()
    {
        { "the game's own window on a many-core machine", 540, 960, 15, 4 },
        { "a window a little bigger than the design", 720, 1280, 15, 4 },
        { "twice the design each way", 1080, 1920, 15, 8 },
        { "a big window on four cores", 1080, 1920, 4, 4 },
        { "the game's window on two cores", 540, 960, 2, 2 },
        { "one core", 540, 960, 1, 1 },
        { "a machine that reports no cores", 540, 960, 0, 1 },
        { "the smallest window the options take", 100, 100, 15, 4 },
        { "the biggest window the options take", 8192, 8192, 64, 8 },
        { "a big window on six cores", 1080, 1920, 6, 6 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_count_follows_the_window_and_the_cores(string why, int width, int height, int processors, int threads)
    {
        Assert.True(RasteriserThreads.For((long)width * height, processors) == threads, why);
        // A null user value means the variable was not set, which is what lets the game choose.
        var choice = RasteriserThreads.Decide(null, (long)width * height, processors, linux: true);
        Assert.True(choice.SetByGame, why);
        Assert.Equal(threads.ToString(System.Globalization.CultureInfo.InvariantCulture), choice.Value);
        Assert.Contains($"{threads} (LP_NUM_THREADS set by the game", choice.Summary);
    }

    /// <summary>
    /// The user's text is not checked: zero, an empty string and a word count as set just as a
    /// number does, so only null may be treated as unset.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("15")]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("many")]
    public void A_count_the_user_set_is_left_as_it_is_and_said(string userValue)
    {
        var choice = RasteriserThreads.Decide(userValue, 540 * 960, 15, linux: true);
        Assert.False(choice.SetByGame);
        Assert.Equal(userValue, choice.Value);
        Assert.Contains($"LP_NUM_THREADS={userValue} as set before launch", choice.Summary);
    }

    [Fact]
    public void Off_Linux_nothing_is_set()
    {
        var choice = RasteriserThreads.Decide(null, 540 * 960, 15, linux: false);
        Assert.False(choice.SetByGame);
        Assert.Null(choice.Value);
        Assert.Contains("left to the GL", choice.Summary);
    }

    [LinuxFact]
    public void A_value_set_natively_is_what_native_code_reads_and_a_second_set_does_not_replace_it()
    {
        // A fresh name for each run, because the value stays in the process's environment after
        // the test and the first read must find nothing.
        string name = "CASTLE_DEFENCE_TEST_" + Guid.NewGuid().ToString("N");
        Assert.Null(RasteriserThreads.NativeGet(name));
        Assert.True(RasteriserThreads.NativeSet(name, "3", overwrite: false));
        Assert.Equal("3", RasteriserThreads.NativeGet(name));
        // the game sets its count without overwriting: a value already there stays
        Assert.True(RasteriserThreads.NativeSet(name, "9", overwrite: false));
        // The second set reported success although it changed nothing, so only reading back shows
        // which value holds.
        Assert.Equal("3", RasteriserThreads.NativeGet(name));
    }
}
