/*
 * Property test that damages a scratch copy of the assets, one file at a time. CsCheck draws a
 * Mutation, Apply turns it into damaged text, and Check writes that text, loads the asset through
 * GameAssets and judges the result and the log. Each check puts the original text back, so every
 * mutation starts from undamaged files. Assets.Root is static and the scratch files are shared, so
 * the checks must run one after another.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Engine;

namespace Game.Tests.Data;

/// <summary>
/// Random damage to each configuration asset (bits flipped, the file cut short, values retyped,
/// fields written twice, numbers out of range): loading never throws, a file that does not load
/// is named in the error, with the field when the damage was to one field, and a field written
/// twice with its own value last loads as if written once.
/// </summary>
public sealed class AssetMutationTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "asset-mutation-" + Guid.NewGuid().ToString("N"));
    private static readonly string Source = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>
    /// Static initializers run from top to bottom: Files needs Source above it, and Mutations
    /// further down needs both Files and Tokens for its ranges. The ordinal sort makes a file index
    /// mean the same file on every run.
    /// </summary>
    private static readonly string[] Files = Directory.EnumerateFiles(Source, "*.json", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Source, f)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Field initializers run before a test body, so this holds the root as it was before Fresh
    /// changes it.
    /// </summary>
    private readonly string previousRoot = Assets.Root;

    public AssetMutationTests() => CopyFolder(Source, scratch);

    public void Dispose()
    {
        Assets.Root = previousRoot; // the folder is static: later tests must find the real assets again
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    /// <summary>
    /// Replacement values as raw JSON: wrong kinds, numbers beyond int, long or float range, a
    /// colour that is not hex, and an empty string. Each must be valid JSON syntax, as it is pasted
    /// in unquoted.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "\"lots\"", "true", "null", "[1, 2]", "{}", "{ \"x\": 1 }", "1.5", "-1", "0",
        "2147483648", "99999999999999999999", "1e308", "3.5e38", "-1e400", "\"#ZZZZZZ\"", "\"\"",
    };

    /// <summary>
    /// The order matters: Apply treats Retype and everything after it as damage that needs a field.
    /// </summary>
    private enum Damage { FlipBits, Cut, Retype, DuplicateWithOwnValueLast, DuplicateWithOtherValueLast }

    private sealed record Mutation(Damage Kind, int File, int[] Positions, int[] Bits, int Token)
    {
        /// <summary>
        /// Goes into the assertion messages. The string a record generates would show the arrays
        /// only as type names, which is too little to repeat a failure from.
        /// </summary>
        public override string ToString() => $"{Kind} of {Files[File]} at [{string.Join(",", Positions)}] bits [{string.Join(",", Bits)}] token {Tokens[Token]}";
    }

    /// <summary>
    /// Positions are drawn over the whole int range because the file's length is not known yet;
    /// Apply reduces them with a remainder. There are at most three positions and always three
    /// bits, so each position has a bit at its own index.
    /// </summary>
    private static readonly Gen<Mutation> Mutations = Gen.Select(
        Gen.Enum<Damage>(), Gen.Int[0, Files.Length - 1], Gen.Int[0, int.MaxValue].Array[1, 3], Gen.Int[0, 7].Array[3], Gen.Int[0, Tokens.Length - 1],
        (kind, file, positions, bits, token) => new Mutation(kind, file, positions, bits, token));

    /// <summary>A field of the file: its name, where the name's quote starts and where its value lies.</summary>
    private sealed record Field(string Name, int NameStart, int ValueStart, int ValueEnd);

    [Fact]
    public void Damaged_assets_never_throw_and_a_failed_load_names_its_file_and_field()
    {
        Assert.NotEmpty(Files);
        // One thread, since parallel checks would overwrite each other's Assets.Root and scratch
        // files.
        Mutations.Sample(Check, iter: 300, threads: 1);
    }

    private void Check(Mutation m)
    {
        var relative = Files[m.File];
        var path = Path.Combine(scratch, relative);
        var original = File.ReadAllText(Path.Combine(Source, relative));
        var type = AssetKinds.TypeOf(path)!;
        var name = Path.GetFileNameWithoutExtension(path);
        var fields = FieldsOf(original);
        var (text, field) = Apply(original, fields, m);

        string? before = null;
        // The baseline must be loaded before the damaged text is written. Its world is disposed at
        // the end of this statement, so the load below starts in a world of its own.
        if (m.Kind == Damage.DuplicateWithOwnValueLast)
            using (Fresh(out _)) before = Serialize(GameAssets.Load(type, name));

        File.WriteAllText(path, text);
        try
        {
            using var world = Fresh(out var log);
            var asset = GameAssets.Load(type, name); // must not throw, whatever the damage
            var problems = new List<string>();
            // Validate runs on whatever still loaded, so it must not throw on odd values either;
            // the problems it lists are not judged here.
            asset?.Validate(problems);

            if (asset == null)
            {
                var errors = log.Errors.ToList();
                Assert.True(errors.Any(e => e.Contains(path)), $"{m}: no error names the file:\n{string.Join("\n", errors)}");
                // The field is null for flipped bits and cuts, where no single field is to blame.
                // When the field's own value comes last, a failed load has to name only the file.
                if (field != null && m.Kind != Damage.DuplicateWithOwnValueLast)
                    Assert.True(errors.Any(e => e.Contains(path) && e.Contains(field)), $"{m}: no error names the field '{field}':\n{string.Join("\n", errors)}");
            }
            else if (m.Kind == Damage.DuplicateWithOwnValueLast)
            {
                // The last of two equal names must win: the foreign value that came first may
                // leave no trace in the loaded asset.
                Assert.Equal(before, Serialize(asset));
            }
        }
        finally
        {
            // Restored even when an assertion fails, because CsCheck runs more mutations on the
            // same files, also while shrinking a failure.
            File.WriteAllText(path, original);
        }
    }

    private static (string Text, string? Field) Apply(string original, List<Field> fields, Mutation m)
    {
        // A file without fields cannot have one damaged, and the remainder by fields.Count below
        // would divide by zero. This changes only the local m, not the caller's.
        if (fields.Count == 0 && m.Kind >= Damage.Retype) m = m with { Kind = Damage.FlipBits };
        switch (m.Kind)
        {
            case Damage.FlipBits:
            {
                var chars = original.ToCharArray();
                for (int i = 0; i < m.Positions.Length; i++)
                {
                    // The remainder keeps the index inside the text: position 23 in 10 characters
                    // hits index 3.
                    int at = m.Positions[i] % chars.Length;
                    // Bits 0 to 7 touch only the low byte: '1' (0x31) with bit 0 flipped becomes
                    // '0' (0x30). Two hits on one index with the same bit cancel out, which leaves
                    // the file as it was.
                    if (!char.IsSurrogate(chars[at])) chars[at] = (char)(chars[at] ^ (1 << m.Bits[i]));
                }
                return (new string(chars), null);
            }
            case Damage.Cut:
                // The remainder is below the length, so at least one character is lost; 0 leaves
                // an empty file.
                return (original[..(m.Positions[0] % original.Length)], null);
            default:
            {
                var f = fields[m.Positions[0] % fields.Count];
                var token = Tokens[m.Token];
                var value = original[f.ValueStart..f.ValueEnd];
                var entry = original[f.NameStart..f.ValueEnd];
                var other = $"{JsonSerializer.Serialize(f.Name)}: {token}";
                // With the field "hp": 10 and the token true, the three results are "hp": true,
                // then "hp": true, "hp": 10, and last "hp": 10, "hp": true. The comma or brace
                // after the value lies beyond ValueEnd and stays in place.
                return m.Kind switch
                {
                    Damage.Retype => (original[..f.ValueStart] + token + original[f.ValueEnd..], f.Name),
                    Damage.DuplicateWithOwnValueLast => (original[..f.NameStart] + other + ", " + entry + original[f.ValueEnd..], f.Name),
                    _ => (original[..f.NameStart] + entry + ", " + other + original[f.ValueEnd..], f.Name),
                };
            }
        }
    }

    /// <summary>Every field of every object in the file, found by the JSON reader itself.</summary>
    private static List<Field> FieldsOf(string text)
    {
        var fields = new List<Field>();
        var bytes = Encoding.UTF8.GetBytes(text);
        // Without these options the reader would throw on a comment or a trailing comma.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            var name = reader.GetString()!;
            int nameStart = (int)reader.TokenStartIndex;
            reader.Read();
            int valueStart = (int)reader.TokenStartIndex;
            // Skip moves to the matching closing bracket, so the value takes in everything nested:
            // in { "a": { "b": 1 } } the value of a ends after the inner brace, and the loop goes
            // on from there.
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            int valueEnd = (int)reader.BytesConsumed;
            // byte offsets; the assets are ASCII, so they are character offsets too
            fields.Add(new Field(name, nameStart, valueStart, valueEnd));
        }
        // Outside ASCII a character takes more than one byte in UTF-8, so equal lengths prove that
        // the byte offsets can slice the string.
        Assert.True(bytes.Length == text.Length, "asset files are plain ASCII");
        return fields;
    }

    /// <summary>
    /// The runtime type is passed so that the concrete asset's members are written, not only those
    /// declared on ConfigAsset.
    /// </summary>
    private static string? Serialize(ConfigAsset? asset) => asset == null ? null : JsonSerializer.Serialize(asset, asset.GetType(), Assets.Options);

    /// <summary>A world with fresh caches reading the scratch copy of the assets.</summary>
    private TestWorld Fresh(out CapturedLog log)
    {
        var world = new TestWorld();
        // Set after the world is built, so the scratch folder is the root whatever the constructor
        // did. The caller owns the world and must dispose it.
        Assets.Root = scratch;
        log = world.Log;
        return world;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
