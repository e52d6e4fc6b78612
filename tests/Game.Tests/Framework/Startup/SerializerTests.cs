/*
 * Checks the Serializer's file handling: writing, reading, finding and deleting files as Json or
 * Xml, with optional encryption for Json. Each test works in a temporary folder of its own; the
 * constructor creates its "data" subfolder and points the static Serializer.persistentDataPath at
 * it, which must happen before any of the PDP calls. Failures are expected as false or null plus a
 * log entry, not as exceptions, so most tests check both the result and the log.
 */
using Engine;
using Zentor;

namespace Game.Tests.Framework.Startup;

public sealed class SerializerTests : IDisposable
{
    private readonly TestWorld tw = new();
    /// <summary>
    /// The GUID gives each test a separate folder, so files left by one cannot affect the next.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "serializer-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Lies one level below root, so a name that climbs out with ".." lands in root, where a test
    /// can look for it and Dispose removes it.
    /// </summary>
    private readonly string dataFolder;

    public SerializerTests()
    {
        dataFolder = Path.Combine(root, "data");
        Directory.CreateDirectory(dataFolder);
        Serializer.persistentDataPath = dataFolder;
    }

    public void Dispose()
    {
        tw.Dispose();
        Directory.Delete(root, recursive: true);
    }

    public sealed class Save
    {
        public int level;
        public string hero = "";
        public List<int> chests = new();
    }

    /// <summary>
    /// The quotes and the "&lt;" need escaping in Json and Xml respectively, so a round trip also
    /// covers that.
    /// </summary>
    private static Save Sample() => new() { level = 12, hero = "Ninja \"the quick\" <3", chests = new List<int> { 1, 0, 1 } };

    [Theory]
    [InlineData(SerializeType.Json, "")]
    [InlineData(SerializeType.Json, "s3cret")]
    [InlineData(SerializeType.Xml, "")]
    public void A_save_written_to_the_data_folder_reads_back_the_same(SerializeType type, string key)
    {
        // Only the data folder exists at this point, so the write has to create "saves" as well.
        Assert.True(Serializer.SerializeToPDP(Sample(), "saves/slot1.dat", type, key));
        Assert.True(Serializer.FileExistsAtPDP("saves/slot1.dat"));
        Assert.True(File.Exists(Path.Combine(dataFolder, "saves", "slot1.dat")));

        var back = Serializer.DeserializeFromPDP<Save>("saves/slot1.dat", type, key)!;
        Assert.Equal((12, "Ninja \"the quick\" <3"), (back.level, back.hero));
        Assert.Equal(new[] { 1, 0, 1 }, back.chests);
        Assert.Empty(tw.Log.Errors);

        Assert.True(Serializer.DeleteFileAtPDP("saves/slot1.dat"));
        Assert.False(Serializer.FileExistsAtPDP("saves/slot1.dat"));
    }

    [Fact]
    public void An_encrypted_save_hides_its_text_and_the_wrong_key_gives_the_default_with_an_error()
    {
        var path = Path.Combine(dataFolder, "slot.json");
        Assert.True(Serializer.JsonSerializeToPath(Sample(), path, "s3cret"));
        Assert.DoesNotContain("Ninja", File.ReadAllText(path));

        Assert.Null(Serializer.JsonDeserializeFromPath<Save>(path, "wrong"));
        Assert.Single(tw.Log.Errors, e => e.StartsWith("[Serializer] \"" + path + "\" could not be decrypted with the given key", StringComparison.Ordinal));
        // Without a key the encrypted text is parsed directly as Json, which gives a different
        // error from the failed decryption above.
        Assert.Null(Serializer.JsonDeserializeFromPath<Save>(path));
        Assert.Contains(tw.Log.Errors, e => e.StartsWith("[Serializer] \"" + path + "\" is not a valid Save", StringComparison.Ordinal));
    }

    [Fact]
    public void Decryption_reads_blanks_as_the_plus_signs_they_replaced()
    {
        // Looks for a text whose encrypted form contains a plus sign, since otherwise the
        // replacement below would change nothing; First throws if none of the 200 candidates has
        // one.
        var text = Enumerable.Range(0, 200).Select(i => "clear text " + i).First(t => Serializer.Encrypt(t, "k").Contains('+'));
        var mangled = Serializer.Encrypt(text, "k").Replace('+', ' ');
        Assert.Equal(text, Serializer.Decrypt(mangled, "k"));
    }

    [Fact]
    public void A_missing_file_gives_the_default_and_says_so_only_when_asked()
    {
        var path = Path.Combine(dataFolder, "none.json");
        Assert.Null(Serializer.JsonDeserializeFromPath<Save>(path, "", logIfFileNotExists: false));
        Assert.Empty(tw.Log.Errors);
        Assert.Null(Serializer.XmlDeserializeFromPath<Save>(path));
        Assert.Null(Serializer.LoadTextFileAtPath(path));
        // The two errors belong to the Xml read and the text read, which log by default; the Json
        // read above had logging turned off.
        Assert.Equal(2, tw.Log.Errors.Count(e => e == "File at path : \"" + path + "\" does not exist."));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("saves/../../escape.json")]
    [InlineData("..\\escape.json")]
    [InlineData("/tmp/escape.json")]
    [InlineData("\\escape.json")]
    [InlineData("C:escape.json")]
    [InlineData("")]
    [InlineData("  ")]
    public void A_file_name_that_would_leave_its_folder_is_refused_for_every_operation(string name)
    {
        // "../escape.json" and "saves/../../escape.json" both resolve to this file. It really
        // exists, so a check or a delete that followed the name would be noticed.
        var victim = Path.Combine(root, "escape.json");
        File.WriteAllText(victim, "{}");

        Assert.False(Serializer.SerializeToPDP(Sample(), name));
        Assert.False(Serializer.JsonSerializeToPDP(Sample(), name));
        Assert.False(Serializer.XmlSerializeToPDP(Sample(), name));
        Assert.Null(Serializer.DeserializeFromPDP<Save>(name));
        Assert.False(Serializer.FileExistsAtPDP(name));
        Assert.False(Serializer.DeleteFileAtPDP(name));
        Assert.False(Serializer.DeleteFileAtPath(dataFolder, name));

        Assert.Equal("{}", File.ReadAllText(victim));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dataFolder));
        // One refusal for each of the seven calls above, each quoting the name as it was given.
        Assert.Equal(7, tw.Log.Errors.Count(e => e.StartsWith("[Serializer] Refused the file name \"" + name + "\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_two_part_forms_join_directory_and_file_and_an_unknown_format_is_refused()
    {
        Assert.True(Serializer.SerializeToPath(Sample(), Path.Combine(root, "other", "a.xml"), SerializeType.Xml));
        Assert.True(Serializer.FileExistsAtPath(Path.Combine(root, "other"), "a.xml"));
        Assert.True(Serializer.FileExistsAtPath(Path.Combine(root, "other", "a.xml")));
        Assert.True(Serializer.DeleteFileAtPath(Path.Combine(root, "other"), "a.xml"));
        // The file went with the line above, so deleting it again answers false.
        Assert.False(Serializer.DeleteFileAtPath(Path.Combine(root, "other", "a.xml")));

        // The value 0 is neither Json nor Xml; writing and reading must each refuse it with the
        // same message.
        Assert.False(Serializer.SerializeToPDP(Sample(), "b.bin", (SerializeType)0));
        Assert.Null(Serializer.DeserializeFromPDP<Save>("b.bin", (SerializeType)0));
        Assert.Equal(2, tw.Log.Errors.Count(e => e == "[Serializer] The format 0 is not supported: files are written as Json or Xml."));
    }

    [Fact]
    public void An_xml_file_with_a_document_type_is_not_processed()
    {
        var path = Path.Combine(dataFolder, "evil.xml");
        // The hero text refers to an entity declared in the document type. The read has to fail as
        // a whole, giving null, not return a Save with that entity filled in.
        File.WriteAllText(path, "<?xml version=\"1.0\"?><!DOCTYPE Save [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Save><hero>&x;</hero></Save>");
        Assert.Null(Serializer.XmlDeserializeFromPath<Save>(path));
        Assert.Single(tw.Log.Errors, e => e.StartsWith("[Serializer] \"" + path + "\" is not a valid Save", StringComparison.Ordinal));
    }

    [Fact]
    public void Resources_live_in_the_assets_folder()
    {
        // Assets.Root is static and outlives the test, so the old value is kept and put back in
        // the finally block even when a check fails.
        var previous = Assets.Root;
        Assets.Root = Path.Combine(root, "assets");
        try
        {
            Assert.True(Serializer.JsonSerializeToResources(Sample(), "Starter.json"));
            Assert.True(Serializer.FileExistsAtResources("Starter")); // as an asset name
            Assert.True(Serializer.FileExistsAtResources("Starter.json"));
            Assert.Equal(12, Serializer.DeserializeFromResourses<Save>("Starter.json")!.level);
            Assert.True(Serializer.DeleteFileResourses("Starter.json"));
            Assert.False(Serializer.FileExistsAtResources("Starter.json"));
        }
        finally
        {
            Assets.Root = previous;
        }
    }
}
