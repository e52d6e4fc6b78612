/*
 * Property test that writes a preferences file to disk, damages it and compares what loads with
 * what should have survived. CsCheck draws a file from Build, which notes the place of each entry
 * as it writes the text, and a Mutation that says how to harm it. Check loads the sound file
 * first, which also leaves the backup, then has Apply damage the text and loads it again through a
 * new storage object. Apply also predicts the result from the recorded spans, and Check picks its
 * assertions by whether the damaged text still parses and by the kind of damage.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Engine;

namespace Engine.Tests.Storage;

/// <summary>
/// Random damage to a valid preferences file (bits flipped, the file cut short, values retyped,
/// keys written twice, numbers out of range, whole tables removed, null or retyped), with and
/// without a backup beside it: loading never throws, every entry the damage did not touch loads
/// unchanged, what the damage made unreadable comes back from the backup when there is one, and
/// no load that dropped data refreshes the backup.
/// </summary>
public sealed class PreferenceMutationTests : IDisposable
{
    private readonly TestWorld tw = new();
    /// <summary>
    /// The random part keeps parallel or repeated test runs out of each other's folders. Check
    /// makes one numbered folder below this for each sample.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "prefs-mutation-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Numbers the sample folders so that no sample meets files left by an earlier one. The plain
    /// increment relies on the sampling running on one thread.
    /// </summary>
    private int runs;

    public void Dispose()
    {
        tw.Dispose();
        // The folder appears only once a sample has run, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    // same-length names differ in more places than a mutation flips, so a flipped key never turns into another
    private static readonly string[] IntKeys = { "COINS", "FirstReward", "Zentor_Level", "WallLevel", "TalentLevel", "GameplaySessions" };
    private static readonly string[] FloatKeys = { "MusicVolume", "SfxLevel", "ProgressReward_Level_0_Value" };
    private static readonly string[] StringKeys = { "BagEquipment", "HeroCollection", "UnlockedFeatures" };

    /// <summary>A value written in place of another, and what each table makes of it (null: refused).</summary>
    private sealed record Token(string Json, int? AsInt, float? AsFloat, string? AsString);

    /// <summary>
    /// The numbers sit around the limits of each type: 2147483648 is int.MaxValue + 1, so it is
    /// refused as a whole number but kept as a float. 3.5e38 lies just past float.MaxValue (about
    /// 3.403e38), 1e308 fits only a double, and -1e400 fits neither.
    /// </summary>
    private static readonly Token[] Tokens =
    {
        new("\"lots\"", null, null, "lots"),
        new("\"x\"", null, null, "x"),
        new("true", null, null, null),
        new("null", null, null, null),
        new("[1, 2]", null, null, null),
        new("{}", null, null, null),
        new("1.5", null, 1.5f, null),
        new("-1", -1, -1f, null),
        new("0", 0, 0f, null),
        new("2147483648", null, 2147483648f, null),
        new("99999999999999999999", null, 1e20f, null),
        new("1e308", null, null, null),
        new("3.5e38", null, null, null),
        new("-1e400", null, null, null),
    };

    /// <summary>
    /// Start and End are character indexes into the file text, both inclusive, running from the
    /// key's opening quote to the last character of the value. Separating commas lie outside the
    /// span.
    /// </summary>
    private sealed record Entry(string Table, string Key, string Json, int Start, int End);

    /// <summary>A valid file, and where each entry and each table's name and braces lie in it.</summary>
    private sealed record SampleFile(string Text, PreferenceData Data, List<Entry> Entries, Dictionary<string, (int Start, int Open, int Close)> Tables);

    private enum Damage { FlipBits, Cut, Retype, Duplicate, RemoveTable, NullTable, RetypeTable }

    /// <summary>
    /// Positions are raw non-negative numbers, reduced modulo the text, entry or table count where
    /// they are used, so one mutation fits a file of any size. Only bit flips use more than the
    /// first position, pairing each with the bit at the same index. After matters only to
    /// Duplicate, Token only to Retype, Duplicate and RetypeTable.
    /// </summary>
    private sealed record Mutation(Damage Kind, int[] Positions, int[] Bits, int Token, bool After, bool Backup)
    {
        /// <summary>
        /// The generated record text would show the arrays as type names, which would make a
        /// failing sample unreadable.
        /// </summary>
        public override string ToString() => $"{Kind} at [{string.Join(",", Positions)}] bits [{string.Join(",", Bits)}] token {Token} {(After ? "after" : "before")}, {(Backup ? "with" : "without")} a backup";
    }

    /// <summary>
    /// Joins up to six fragments, among them quotes, braces and control characters, so that a
    /// string value can look like JSON structure. No fragments gives an empty string.
    /// </summary>
    private static readonly Gen<string> Text = Gen.OneOf("a", "Z", " ", "\"", "\\", "\n", "\u0001", "é", "🏰", "{", "}", ":", ",", "[{\"Id\":1}]")
        .Array[0, 6].Select(parts => string.Concat(parts));

    /// <summary>
    /// NaN and the infinities are left out because JsonSerializer refuses them by default and Build
    /// would throw.
    /// </summary>
    private static readonly Gen<float> Finite = Gen.OneOf(Gen.Float[-1e6f, 1e6f], Gen.OneOf(float.MaxValue, float.MinValue, float.Epsilon, 0f, -0f));

    /// <summary>
    /// The array lengths decide how many keys each table gets: two ints fill the first two names of
    /// IntKeys, and three empty arrays give a file with three empty tables.
    /// </summary>
    private static readonly Gen<SampleFile> Files = Gen.Select(
        Gen.Int.Array[0, IntKeys.Length], Finite.Array[0, FloatKeys.Length], Text.Array[0, StringKeys.Length], Build);

    /// <summary>
    /// There are always three bits for one to three positions, so a position never lacks its bit.
    /// </summary>
    private static readonly Gen<Mutation> Mutations = Gen.Select(
        Gen.Enum<Damage>(), Gen.Int[0, int.MaxValue].Array[1, 3], Gen.Int[0, 7].Array[3], Gen.Int[0, Tokens.Length - 1], Gen.Bool, Gen.Bool,
        (kind, positions, bits, token, after, backup) => new Mutation(kind, positions, bits, token, after, backup));

    [Fact]
    public void Damaged_files_never_throw_and_every_untouched_entry_loads_unchanged()
    {
        Gen.Select(Files, Mutations).Sample((file, mutation) => Check(file, mutation), iter: 400, threads: 1);
    }

    private void Check(SampleFile file, Mutation mutation)
    {
        var folder = Path.Combine(root, (runs++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The folder must exist once the constructor returns, since WriteAllText creates no
        // directories.
        var storage = new FilePreferenceStorage(folder);
        File.WriteAllText(storage.FilePath, file.Text);
        // Besides proving the sample valid, this load has to leave a backup on disk, because the
        // lines below read it. It must therefore run before the damage is written.
        AssertSame(file.Data, storage.Load(), "the undamaged file");
        if (!mutation.Backup) File.Delete(storage.BackupPath);
        var backupBefore = mutation.Backup ? File.ReadAllBytes(storage.BackupPath) : null;
        // The most a backup can give back: the full data, or nothing when it was deleted.
        var original = mutation.Backup ? file.Data : new PreferenceData();

        var (bytes, intact, expected) = Apply(file, mutation);
        File.WriteAllBytes(storage.FilePath, bytes);
        // A new instance has to work from the disk, not from anything the first one may have kept
        // in memory.
        var loaded = new FilePreferenceStorage(folder).Load();

        // An oversized JSON number can turn into infinity when it is narrowed to float instead of
        // raising an error, so this is checked for every kind of damage.
        Assert.All(loaded.Floats.Values, v => Assert.True(float.IsFinite(v)));
        var lostData = LosesData(bytes);
        if (lostData)
        {
            // a load that dropped data leaves the backup the last good save, byte for byte
            if (backupBefore != null) Assert.Equal(backupBefore, File.ReadAllBytes(storage.BackupPath));
            else Assert.False(File.Exists(storage.BackupPath), "a damaged file became the backup");
        }
        // This has to come before the checks per entry: once the text does not parse as an object,
        // the spans that Apply left untouched no longer say what can be read from the file.
        if (!ParsesAsObject(bytes))
        {
            // past reading: set aside byte for byte, and the backup gives every entry back
            AssertSame(original, loaded, "the backup");
            Assert.Equal(bytes, File.ReadAllBytes(storage.CorruptPath));
            return;
        }
        if (mutation.Kind is Damage.RemoveTable or Damage.NullTable or Damage.RetypeTable)
        {
            // the other tables load from the file, the damaged one from the backup (or stays empty)
            var damaged = Tables[mutation.Positions[0] % Tables.Length];
            // The backup holds the same data as the file did, so with a backup nothing is missing.
            // Without one, only the damaged table is expected to be empty.
            var expectedData = file.Data.Clone();
            if (!mutation.Backup) TableOf(expectedData, damaged).Clear();
            AssertSame(expectedData, loaded, $"table {damaged} damaged");
            Assert.Equal(bytes, File.ReadAllBytes(storage.CorruptPath));
            return;
        }
        // For bit flips this list is the whole check, as their expected list is empty. Retype and
        // Duplicate fill both lists.
        foreach (var entry in intact)
            Assert.True(Same(file.Data, loaded, entry.Table, entry.Key), $"{entry.Key} in {entry.Table} was untouched but did not load unchanged");
        foreach (var (table, key, value) in expected)
        {
            // The non-generic dictionary returns null for a missing key, so Contains is asked
            // first. Values are compared boxed, so type and number must both match.
            var loadedTable = TableOf(loaded, table);
            var has = loadedTable.Contains(key);
            var got = has ? loadedTable[key] : null;
            // a value the file no longer gives is the backup's, when there is one
            var want = value ?? (mutation.Backup ? TableOf(file.Data, table)[key] : null);
            // A null here means the key must be absent. COINS retyped to 1.5, for example, is
            // refused as a whole number: without a backup it must be gone, with one it must have
            // its old value.
            Assert.True(want == null ? !has : has && Equals(want, got), $"{key} in {table}: expected {want ?? "dropped"}, got {(has ? got : "nothing")}");
        }
    }

    /// <summary>
    /// Check and DamageTable index this with the same position, which is how they agree on the
    /// table that was hit.
    /// </summary>
    private static readonly string[] Tables = PreferenceDataReader.TableNames;

    /// <summary>A whole table damaged: removed, null, or a value of another kind in its place.</summary>
    private static byte[] DamageTable(SampleFile file, Mutation m)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(file.Text)!.AsObject();
        var table = Tables[m.Positions[0] % Tables.Length];
        switch (m.Kind)
        {
            case Damage.RemoveTable: root.Remove(table); break;
            case Damage.NullTable: root[table] = null; break;
            // The tokens null and {} are swapped for 7, because the first is the NullTable case
            // and the second is a valid empty table, so neither would be a value of the wrong
            // kind.
            default: root[table] = System.Text.Json.Nodes.JsonNode.Parse(Tokens[m.Token].Json is "null" or "{}" ? "7" : Tokens[m.Token].Json); break;
        }
        // Writing the tree out again changes the layout, so recorded spans no longer apply to
        // these bytes. Apply returns no intact entries for this reason.
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Asks the reader itself whether these bytes cost any data, counting a JsonException as a
    /// loss. Any other exception escapes and fails the test.
    /// </summary>
    private static bool LosesData(byte[] bytes)
    {
        try
        {
            var reader = new PreferenceDataReader();
            reader.Read(Encoding.UTF8.GetString(bytes));
            return reader.LostData;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    /// <summary>The damaged bytes, the entries left untouched, and what the damaged entries must load as.</summary>
    private static (byte[] Bytes, List<Entry> Intact, List<(string Table, string Key, object? Value)> Expected) Apply(SampleFile file, Mutation m)
    {
        var expected = new List<(string, string, object?)>();
        var bytes = Encoding.UTF8.GetBytes(file.Text);
        // Without entries there is nothing to retype or duplicate, and the modulo by the entry
        // count would divide by zero. Such a mutation becomes a bit flip, which works on any file.
        if (file.Entries.Count == 0 && m.Kind is Damage.Retype or Damage.Duplicate) m = m with { Kind = Damage.FlipBits };
        switch (m.Kind)
        {
            case Damage.RemoveTable or Damage.NullTable or Damage.RetypeTable:
                return (DamageTable(file, m), new List<Entry>(), expected);
            case Damage.FlipBits:
            {
                // positions in characters, so an entry's span (in characters) says whether it was hit
                var chars = file.Text.ToCharArray();
                var hit = new HashSet<int>();
                for (int i = 0; i < m.Positions.Length; i++)
                {
                    int at = m.Positions[i] % chars.Length;
                    if (char.IsSurrogate(chars[at])) continue; // flipping half a pair only makes a replacement character
                    // The flip is made on the character, not on its bytes, so the result is still
                    // valid UTF-8. Bit 0 turns '{' (0x7B) into 'z' (0x7A); bit 7 turns 'A' into
                    // U+00C1, which takes two bytes.
                    chars[at] = (char)(chars[at] ^ (1 << m.Bits[i]));
                    hit.Add(at);
                }
                bool Touched(int from, int to) => hit.Any(h => h >= from && h <= to);
                // An entry stays intact only if its own span and the name and braces of its table
                // were all missed. Check uses this list only when the damaged text still parses as
                // an object.
                var intact = file.Entries.Where(e => !Touched(e.Start, e.End) && !TableTouched(file, e.Table, Touched)).ToList();
                return (Encoding.UTF8.GetBytes(chars), intact, expected);
            }
            case Damage.Cut:
            {
                // The modulo keeps the length below the full size, so at least the closing brace
                // of the file is lost and the text never parses. Position 0 gives an empty file.
                int length = m.Positions[0] % bytes.Length;
                var cut = bytes[..length];
                var text = Encoding.UTF8.GetString(cut);
                return (cut, file.Entries.Where(e => e.End < text.Length && file.Tables[e.Table].Close < text.Length).ToList(), expected);
            }
            default:
            {
                var target = file.Entries[m.Positions[0] % file.Entries.Count];
                var token = Tokens[m.Token];
                // Boxing turns an empty int? or float? into a plain null, the mark for refused.
                // The token 2147483648 gives null for the ints table and a number for the floats
                // table.
                object? accepted = target.Table switch
                {
                    PreferenceDataReader.IntsTable => token.AsInt,
                    PreferenceDataReader.FloatsTable => token.AsFloat,
                    _ => token.AsString,
                };
                var written = $"\"{target.Key}\": {token.Json}";
                string text;
                if (m.Kind == Damage.Retype)
                {
                    // End is inclusive, so the rest starts one character later and the comma after
                    // the entry stays where it was.
                    text = file.Text[..target.Start] + written + file.Text[(target.End + 1)..];
                    expected.Add((target.Table, target.Key, accepted));
                }
                else
                {
                    var original = file.Text[target.Start..(target.End + 1)];
                    // With the token last, a refused token must not let the earlier good value
                    // through: COINS 5 followed by COINS "lots" loads as the backup's value, or
                    // not at all. With the original last, the original is expected.
                    text = file.Text[..target.Start] + (m.After ? original + ", " + written : written + ", " + original) + file.Text[(target.End + 1)..];
                    // the last of two values is the one kept
                    expected.Add((target.Table, target.Key, m.After ? accepted : ValueOf(file.Data, target)));
                }
                return (Encoding.UTF8.GetBytes(text), file.Entries.Where(e => e != target).ToList(), expected);
            }
        }
    }

    /// <summary>
    /// Looks at the stretch from the table's name to its opening brace, and at the closing brace.
    /// Hits between the braces are left out, so damage to one entry does not excuse its neighbours.
    /// </summary>
    private static bool TableTouched(SampleFile file, string table, Func<int, int, bool> touched)
    {
        var (start, open, close) = file.Tables[table];
        return touched(start, open) || touched(close, close);
    }

    /// <summary>
    /// Writes the JSON by hand instead of serialising the whole object, because the spans have to
    /// be recorded while the text grows. Each array must be no longer than its key list.
    /// </summary>
    private static SampleFile Build(int[] ints, float[] floats, string[] strings)
    {
        var data = new PreferenceData();
        for (int i = 0; i < ints.Length; i++) data.Ints[IntKeys[i]] = ints[i];
        for (int i = 0; i < floats.Length; i++) data.Floats[FloatKeys[i]] = floats[i];
        for (int i = 0; i < strings.Length; i++) data.Strings[StringKeys[i]] = strings[i];

        var text = new StringBuilder("{\n");
        var entries = new List<Entry>();
        var tables = new Dictionary<string, (int, int, int)>();
        void Table<T>(string name, Dictionary<string, T> values, bool last)
        {
            // Skips the two spaces of indent to land on the name's opening quote. For the first
            // table the text is "{\n", so this is 2 + 2 = 4.
            int start = text.Length + 2;
            text.Append("  \"").Append(name).Append("\": {");
            int open = text.Length - 1;
            int n = 0;
            foreach (var (key, value) in values)
            {
                // The separator goes in before the start is taken, which keeps it out of the
                // entry's span.
                text.Append(n++ == 0 ? "\n" : ",\n").Append("    ");
                int entryStart = text.Length;
                var json = JsonSerializer.Serialize(value);
                text.Append(JsonSerializer.Serialize(key)).Append(": ").Append(json);
                // The last index is inclusive: the entry "COINS": 7 is ten characters long, so it
                // ends nine after its start.
                entries.Add(new Entry(name, key, json, entryStart, text.Length - 1));
            }
            if (n > 0) text.Append("\n  ");
            text.Append('}');
            tables[name] = (start, open, text.Length - 1);
            // The last table gets no comma, since System.Text.Json rejects trailing commas by
            // default.
            text.Append(last ? "\n" : ",\n");
        }
        Table(PreferenceDataReader.IntsTable, data.Ints, false);
        Table(PreferenceDataReader.FloatsTable, data.Floats, false);
        Table(PreferenceDataReader.StringsTable, data.Strings, true);
        text.Append('}');
        return new SampleFile(text.ToString(), data, entries, tables);
    }

    /// <summary>
    /// Repeated keys still parse here, so Duplicate goes on to the checks per entry. A document
    /// whose root is not an object counts as unreadable.
    /// </summary>
    private static bool ParsesAsObject(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(Encoding.UTF8.GetString(bytes));
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns the dictionary itself, not a copy, so clearing the result changes the data passed
    /// in.
    /// </summary>
    private static System.Collections.IDictionary TableOf(PreferenceData data, string table) => table switch
    {
        PreferenceDataReader.IntsTable => data.Ints,
        PreferenceDataReader.FloatsTable => data.Floats,
        _ => data.Strings,
    };

    private static object? ValueOf(PreferenceData data, Entry e) => TableOf(data, e.Table)[e.Key];

    private static bool Same(PreferenceData expected, PreferenceData actual, string table, string key)
    {
        var a = TableOf(actual, table);
        return a.Contains(key) && Equals(TableOf(expected, table)[key], a[key]);
    }

    /// <summary>
    /// Sorting by key takes the dictionaries' enumeration order out of the comparison. A missing or
    /// extra entry fails too, as the sequences then differ in length.
    /// </summary>
    private static void AssertSame(PreferenceData expected, PreferenceData actual, string what)
    {
        Assert.True(expected.Ints.OrderBy(p => p.Key).SequenceEqual(actual.Ints.OrderBy(p => p.Key)), what + ": whole numbers differ");
        Assert.True(expected.Floats.OrderBy(p => p.Key).SequenceEqual(actual.Floats.OrderBy(p => p.Key)), what + ": numbers differ");
        Assert.True(expected.Strings.OrderBy(p => p.Key).SequenceEqual(actual.Strings.OrderBy(p => p.Key)), what + ": texts differ");
    }
}
