using System.Diagnostics;

namespace Game.Tests.Host;

public sealed class WindowSmokeTests
{
    private static (int code, string output) RunHost(params string[] args)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "CastleDefence.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(host);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not finish 120 frames in two minutes"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [DisplayFact]
    public void The_game_opens_a_window_draws_a_real_picture_and_saves_on_quit()
    {
        var dir = Directory.CreateTempSubdirectory("smoke-").FullName;
        var shot = Path.Combine(dir, "last.png");
        var clicked = Path.Combine(dir, "clicked.png");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllLines(script, new[] { "# press the test scene's button", "60 down 270 860", "62 up 270 860", "90 shot " + clicked });

        var (code, output) = RunHost("--data-dir", dir, "--frames", "120", "--screenshot", shot, "--script", script);

        Assert.True(code == 0, output);
        Assert.Contains("frame time", output);
        Assert.True(File.Exists(Path.Combine(dir, "preferences.json")), output);
        var (check, report) = RunHost("--check-screenshot", shot);
        Assert.True(check == 0, report);
        Assert.True(File.Exists(clicked));
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_2()
    {
        var (code, output) = RunHost("--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--no-such-option'", output);
        Assert.Contains("usage: CastleDefence", output);
    }
}
