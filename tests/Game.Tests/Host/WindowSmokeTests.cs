using System.Diagnostics;

namespace Game.Tests.Host;

public sealed class WindowSmokeTests
{
    private static (int code, string output) RunHost(params string[] args) => RunHostWithDisplay(null, args);

    /// <summary>Run the game; display, when given, is its DISPLAY ("" for none at all).</summary>
    private static (int code, string output) RunHostWithDisplay(string? display, params string[] args)
    {
        var host = HostProgram();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display == "") start.Environment.Remove("DISPLAY");
        else if (display != null) start.Environment["DISPLAY"] = display;
        if (display != null) start.Environment.Remove("WAYLAND_DISPLAY");
        start.ArgumentList.Add(host);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not finish 120 frames in two minutes"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

#if DEBUG
    private const string BuildConfiguration = "Debug";
#else
    private const string BuildConfiguration = "Release";
#endif

    /// <summary>
    /// The window program as its own build left it. A Release build is compiled for this machine's
    /// runtime, with the native raylib beside it, and the copy in the tests' folder keeps that
    /// build's dependency list while its natives lie in the per-platform folders, so it cannot find
    /// raylib; the tests' copy is the fallback where the program's folder is missing.
    /// </summary>
    private static string HostProgram()
    {
        var own = Path.Combine(Layering.GameSourceMap.FindRepositoryRoot(), "src", "Desktop", "bin", BuildConfiguration, "net10.0", "CastleDefence.dll");
        return File.Exists(own) ? own : Path.Combine(AppContext.BaseDirectory, "CastleDefence.dll");
    }

    [DisplayFact]
    public void The_game_starts_through_the_loading_scene_into_the_battle_screen_and_saves_on_quit()
    {
        var dir = Directory.CreateTempSubdirectory("smoke-").FullName;
        var shot = Path.Combine(dir, "last.png");
        var paused = Path.Combine(dir, "paused.png");
        var script = Path.Combine(dir, "script.txt");
        // the first launch lands on the battle screen after the loading scene; press its pause button
        File.WriteAllLines(script, new[] { "# pause the first battle", "330 down 55 60", "332 up 55 60", "370 shot " + paused });

        var (code, output) = RunHost("--data-dir", dir, "--frames", "400", "--screenshot", shot, "--script", script, "--mute");

        Assert.True(code == 0, output);
        Assert.Contains("frame time", output);
        var prefs = File.ReadAllText(Path.Combine(dir, "preferences.json"));
        Assert.Contains("\"First\": 1", prefs);
        Assert.Contains("GameplayStarted", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")));
        var (check, report) = RunHost("--check-screenshot", shot);
        Assert.True(check == 0, report);
        Assert.True(File.Exists(paused));
    }

    [DisplayFact]
    public void Frames_drawn_only_where_they_changed_look_as_frames_drawn_whole()
    {
        // taps on the clicker change its counters, combo and bar between still frames
        var dir = Directory.CreateTempSubdirectory("smoke-reuse-").FullName;
        var script = Path.Combine(dir, "taps.txt");
        File.WriteAllLines(script, new[]
        {
            "20 shot still.png",
            "30 down 270 515", "32 up 270 515", "36 shot tapped.png",
            "50 down 270 515", "52 up 270 515", "53 shot tapped-again.png",
            "60 down 272 512", "61 up 272 512", "90 shot settled.png", "165 shot still-again.png",
        });
        var shots = new[] { "still.png", "tapped.png", "tapped-again.png", "settled.png", "still-again.png" };
        string Run(string folder, params string[] more)
        {
            Directory.CreateDirectory(Path.Combine(dir, folder));
            var args = new List<string> { "--data-dir", Path.Combine(dir, folder, "data"), "--scene", "Clicker", "--seed", "3", "--frames", "170", "--script", script, "--shots", Path.Combine(dir, folder), "--mute" };
            args.AddRange(more);
            var (code, output) = RunHost(args.ToArray());
            Assert.True(code == 0, output);
            return output;
        }

        var reused = Run("reused");
        Run("whole", "--whole-frames");

        // the run did reuse: frames left as they were and frames drawn in part
        var line = reused.Split('\n').Single(l => l.Contains("picture reuse:"));
        var counts = System.Text.RegularExpressions.Regex.Matches(line, @"(\d+) (frames left the last picture|drew only)").Select(m => int.Parse(m.Groups[1].Value)).ToArray();
        Assert.True(counts.Length == 2 && counts[0] > 0 && counts[1] > 0, line);
        foreach (var shot in shots)
            Assert.True(File.ReadAllBytes(Path.Combine(dir, "whole", shot)).SequenceEqual(File.ReadAllBytes(Path.Combine(dir, "reused", shot))), $"{shot} differs from the frame drawn whole");
    }

    [DisplayFact]
    public void A_battle_drawn_in_part_leaving_out_what_misses_the_redrawn_boxes_looks_as_drawn_whole()
    {
        // the tower fight moves all over its board every frame: enemies, bolts, health bars, the route's dashes
        var dir = Directory.CreateTempSubdirectory("smoke-clip-").FullName;
        var script = Path.Combine(dir, "shots.txt");
        var shots = new[] { "a.png", "b.png", "c.png" };
        File.WriteAllLines(script, new[] { "150 shot a.png", "171 shot b.png", "199 shot c.png" });
        string Run(string folder, params string[] more)
        {
            Directory.CreateDirectory(Path.Combine(dir, folder));
            var args = new List<string> { "--data-dir", Path.Combine(dir, folder, "data"), "--scene", "TowerBattle", "--seed", "1", "--frames", "200", "--script", script, "--shots", Path.Combine(dir, folder), "--mute" };
            args.AddRange(more);
            var (code, output) = RunHost(args.ToArray());
            Assert.True(code == 0, output);
            return output;
        }

        var clipped = Run("clipped");
        Run("whole", "--whole-frames");

        var line = clipped.Split('\n').Single(l => l.Contains("wholly outside the redrawn box"));
        var models = System.Text.RegularExpressions.Regex.Match(line, @"([\d.]+) models");
        Assert.True(models.Success && double.Parse(models.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, line);
        foreach (var shot in shots)
            Assert.True(File.ReadAllBytes(Path.Combine(dir, "whole", shot)).SequenceEqual(File.ReadAllBytes(Path.Combine(dir, "clipped", shot))), $"{shot} differs from the frame drawn whole");
    }

    [DisplayFact]
    public void The_host_test_scene_is_still_there_behind_its_option()
    {
        var dir = Directory.CreateTempSubdirectory("smoke-test-scene-").FullName;
        var shot = Path.Combine(dir, "test.png");
        var (code, output) = RunHost("--data-dir", dir, "--frames", "30", "--screenshot", shot, "--test-scene", "--mute");
        Assert.True(code == 0, output);
        Assert.False(File.Exists(Path.Combine(dir, "analytics.jsonl")));
        var (check, report) = RunHost("--check-screenshot", shot);
        Assert.True(check == 0, report);
    }

    [DisplayFact]
    public void A_data_folder_under_a_plain_file_plays_on_memory_and_says_so()
    {
        var dir = Directory.CreateTempSubdirectory("smoke-no-save-").FullName;
        var plain = Path.Combine(dir, "plain-file");
        File.WriteAllText(plain, "kept");
        var shot = Path.Combine(dir, "notice.png");

        var (code, output) = RunHost("--data-dir", Path.Combine(plain, "data"), "--frames", "120", "--screenshot", shot, "--mute");

        Assert.True(code == 0, output);
        Assert.Contains($"Progress will not be saved: the data folder '{Path.Combine(plain, "data")}' cannot be created", output);
        Assert.Equal("kept", File.ReadAllText(plain));
        var (check, report) = RunHost("--check-screenshot", shot);
        Assert.True(check == 0, report);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_2()
    {
        var (code, output) = RunHost("--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--no-such-option'", output);
        Assert.Contains("usage: CastleDefence", output);
    }

    [LinuxFact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        // no DISPLAY at all, and one naming an X server that is not there
        foreach (var display in new[] { "", ":93" })
        {
            var dir = Directory.CreateTempSubdirectory("no-display-").FullName;
            var (code, output) = RunHostWithDisplay(display, "--data-dir", dir, "--frames", "5", "--mute");
            Assert.True(code == 1, $"DISPLAY '{display}': exit {code}\n{output}");
            Assert.Equal("no display: run it in a desktop session, or under xvfb-run", output.Trim());
        }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_run_fails()
    {
        var dir = Directory.CreateTempSubdirectory("smoke-bad-shot-").FullName;
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "a file where the screenshot's folder should be");
        var shot = Path.Combine(blocker, "shot.png");

        var (code, output) = RunHost("--data-dir", dir, "--frames", "10", "--screenshot", shot, "--mute");

        Assert.True(code == 1, output);
        Assert.Contains($"Could not write the screenshot '{shot}'", output);
        Assert.Equal("a file where the screenshot's folder should be", File.ReadAllText(blocker));
    }
}
