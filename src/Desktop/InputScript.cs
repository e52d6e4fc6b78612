using System.Globalization;
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Timed input for play-tests in the real window: each line is "FRAME ACTION ARGS"; blank lines
/// and lines starting with '#' are skipped. Events reach <see cref="Engine.Input"/> at the start of
/// their frame, exactly as the mouse and keyboard would.
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptEvent> events;
    private int next;

    public IReadOnlyList<ScriptEvent> Events => events;

    private InputScript(List<ScriptEvent> events) => this.events = events;

    public static InputScript Load(string path) => Parse(File.ReadAllLines(path), path);

    /// <summary>Parse the lines; a wrong line throws a FormatException naming the file, the line and the fault.</summary>
    public static InputScript Parse(IReadOnlyList<string> lines, string source)
    {
        var list = new List<ScriptEvent>();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try { list.Add(ParseLine(line)); }
            catch (FormatException e) { throw new FormatException($"{source}:{i + 1}: {e.Message} in \"{line}\""); }
        }
        // a stable sort keeps the written order of events in the same frame
        var sorted = list.Select((e, index) => (e, index)).OrderBy(p => p.e.Frame).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(sorted);
    }

    private static ScriptEvent ParseLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new FormatException("expected a frame number and an action");
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new FormatException($"'{parts[0]}' is not a frame number (1 or more)");
        string action = parts[1].ToLowerInvariant();
        return action switch
        {
            "down" => new ScriptEvent(frame, ScriptAction.Down, Point(parts), Key.None, 0, ""),
            "move" => new ScriptEvent(frame, ScriptAction.Move, Point(parts), Key.None, 0, ""),
            "up" => new ScriptEvent(frame, ScriptAction.Up, Point(parts), Key.None, 0, ""),
            "key" => new ScriptEvent(frame, ScriptAction.Key, default, KeyOf(parts), 0, ""),
            "keydown" => new ScriptEvent(frame, ScriptAction.KeyDown, default, KeyOf(parts), 0, ""),
            "keyup" => new ScriptEvent(frame, ScriptAction.KeyUp, default, KeyOf(parts), 0, ""),
            "wheel" => new ScriptEvent(frame, ScriptAction.Wheel, default, Key.None, Number(parts, 2), ""),
            "text" => new ScriptEvent(frame, ScriptAction.Text, default, Key.None, 0, Rest(parts)),
            "shot" => new ScriptEvent(frame, ScriptAction.Shot, default, Key.None, 0, Rest(parts)),
            _ => throw new FormatException($"unknown action '{parts[1]}' (down, move, up, key, keydown, keyup, wheel, text, shot)"),
        };
    }

    private static Vector2 Point(string[] parts)
    {
        if (parts.Length != 4) throw new FormatException("a pointer event needs x and y");
        return new Vector2(Number(parts, 2), Number(parts, 3));
    }

    private static float Number(string[] parts, int index)
    {
        if (index >= parts.Length || !float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"expected a number at position {index + 1}");
        return v;
    }

    private static Key KeyOf(string[] parts)
    {
        if (parts.Length != 3) throw new FormatException("a key event needs one key name");
        if (!char.IsDigit(parts[2][0]) && Enum.TryParse<Key>(parts[2], ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key)) return key;
        throw new FormatException($"unknown key '{parts[2]}'");
    }

    private static string Rest(string[] parts)
    {
        if (parts.Length < 3) throw new FormatException("expected a value");
        return string.Join(' ', parts.Skip(2));
    }

    /// <summary>The events of this frame, in order (each is handed out once).</summary>
    public void TakeFrame(int frame, List<ScriptEvent> into)
    {
        into.Clear();
        while (next < events.Count && events[next].Frame <= frame) into.Add(events[next++]);
    }

    public int LastFrame => events.Count == 0 ? 0 : events[^1].Frame;
}
