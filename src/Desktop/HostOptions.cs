/*
 * Turns the argument list into one settings object that only this class can fill, or into an error
 * text when anything on the line is wrong. Parse walks the list once, and its local Value moves
 * the same index forward, so an option's value is not read again as an option. Only the form of a
 * value is checked here: Program loads the script, looks up the scene name and picks the exit
 * code. When an option is repeated, the last one wins.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The command line of the game.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Written by hand, so it must be kept in step with the switch in Parse, the default window
    /// size below and the scene names that Program accepts.
    /// </summary>
    public const string Usage = """
        usage: CastleDefence [options]
          --data-dir DIR            where saves go (default: the user's data folder)
          --seed N                  seed of the game's random numbers
          --frames N                run N frames at a fixed step, print frame times, exit 0
          --screenshot FILE         write the last frame as PNG (exit 1 when it cannot be written)
          --window WxH              window size in pixels (default 540x960)
          --script FILE             timed input, one event a line, in window pixels:
                                      120 down 270 800 | 130 move 300 700 | 140 up 300 700
                                      150 key Space | 160 wheel -1 | 170 text abc | 300 shot placed.png
          --shots DIR               where a script's shots go (default: the current folder)
          --bench-scene             draw the drawing benchmark (2,000 lit primitives, 200 labels)
          --test-scene              show the host's test scene instead of the game
          --mute                    play no sound (the game still runs its sounds silently)
          --whole-frames            draw every frame whole (no redrawing of only the changed part)
          --dev                     show the developer controls (the battle's +EXP button)
          --scene NAME              open this scene first (Loading, Main, HostTest, HostBench, GridPlayground,
                                      BuildingShowcase, TowerBattle, AllyBattle, ArmyBattle, SkillShowcase,
                                      Clicker, Prototypes, TrainRun)
          --check-screenshot FILE   exit 0 when the PNG is more than one flat colour, 1 otherwise
          --help                    this text
        """;

    /// <summary>
    /// Null when not given; Program then falls back to FilePreferenceStorage.DefaultFolder.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means no seed was asked for, which keeps 0 and negative numbers usable as seeds.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Null when not given, otherwise at least 1, because Parse refuses zero and below.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Both sides stay within 100 to 8192: the defaults do, and Parse stores a size only after
    /// TryParseSize accepts it.
    /// </summary>
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public string? ScriptFile { get; private set; }
    /// <summary>Where a script's shots with a relative name are written; null is the current folder.</summary>
    public string? ShotsDir { get; private set; }
    public bool BenchScene { get; private set; }
    public bool TestScene { get; private set; }
    public bool Mute { get; private set; }
    /// <summary>Every frame drawn whole: the picture reuse off, to compare with or to measure without.</summary>
    public bool WholeFrames { get; private set; }
    /// <summary>Started for development: the screens add their developer controls.</summary>
    public bool Dev { get; private set; }
    /// <summary>
    /// The name as typed; Parse only refuses a blank one, and an unknown scene is caught later in
    /// Program.
    /// </summary>
    public string? Scene { get; private set; }
    public string? CheckScreenshot { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The options, or null with the reason when the command line is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Captures the loop's i, so taking a value also skips it in the loop. It takes
            // whatever comes next, even a word that starts with dashes: "--data-dir --mute" gives
            // a folder named "--mute" and leaves Mute off. At the end of the list it returns null,
            // which every caller turns into its own error.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--seed":
                    // TryParse is false for null, so a missing value and a malformed one end in
                    // the same message. The invariant culture makes the result independent of the
                    // machine's language settings.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames <= 0) { error = "--frames needs a number of frames above 0"; return null; }
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--window":
                    // w and h are copied only after success, so a refused size never reaches the
                    // options.
                    if (!TryParseSize(Value(), out var w, out var h)) { error = "--window needs a size such as 540x960 (each side 100 to 8192)"; return null; }
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                case "--script":
                    o.ScriptFile = Value();
                    if (string.IsNullOrWhiteSpace(o.ScriptFile)) { error = "--script needs a file"; return null; }
                    break;
                case "--shots":
                    o.ShotsDir = Value();
                    if (string.IsNullOrWhiteSpace(o.ShotsDir)) { error = "--shots needs a folder"; return null; }
                    break;
                case "--bench-scene":
                    o.BenchScene = true;
                    break;
                case "--test-scene":
                    o.TestScene = true;
                    break;
                case "--mute":
                    o.Mute = true;
                    break;
                case "--whole-frames":
                    o.WholeFrames = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--check-screenshot":
                    o.CheckScreenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.CheckScreenshot)) { error = "--check-screenshot needs a file"; return null; }
                    break;
                // Parsing goes on after this, so "--help --nonsense" is still an error rather than
                // a plain help request.
                case "--help" or "-h":
                    o.Help = true;
                    break;
                // Matching is exact and case-sensitive, and there are no positional arguments:
                // "--Mute" and a stray "foo" both end here.
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>The file a script's "shot NAME" writes: a relative name lands in --shots, an absolute one stays.</summary>
    public string ShotPath(string name) => Path.Combine(ShotsDir ?? ".", name);

    /// <summary>
    /// Accepts exactly two whole numbers around one x or X, each from 100 to 8192. "540x960" gives
    /// 540 and 960, while "540" (one part), "540x960x2" (three parts) and "99x960" (too narrow) are
    /// refused.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both outputs need a value before the early return and before the && chain, which may
        // stop ahead of the second TryParse.
        width = height = 0;
        if (text == null) return false;
        var parts = text.Split('x', 'X');
        // The part count is tested first, which keeps parts[1] from being read when there was no
        // separator.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
