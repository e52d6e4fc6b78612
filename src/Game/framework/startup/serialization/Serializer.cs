/*
 * Turns objects into JSON or XML text and back, and keeps that text in files. Calls that take a
 * file name first join it to the data or resource folder, then go on to the matching path call,
 * which converts the object and leaves the disk work to one shared reader and one shared writer.
 * Writing converts first and touches the disk last; reading fetches the text first and then
 * decrypts and parses it. The only state is the data folder, which the host should set before the
 * first call that uses it, or the default folder is taken.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Xml;
using System.Xml.Serialization;

namespace Zentor;

/// <summary>
/// Objects to and from files as JSON (optionally encrypted) or XML, in the app's data folder, the
/// game's resource folder or at a given path. A file name is always joined to its folder through
/// <see cref="DataFilePath"/>, so a name can never reach outside it. Failures are logged and give
/// false or the type's default; nothing throws.
/// </summary>
public static class Serializer
{
    private const string LogTag = "[Serializer]";

    private const string HelpText =
        "Serializer: saves objects as JSON or XML and reads them back.\n" +
        "  ...ToPDP / ...FromPDP       a file name in the app's data folder (persistentDataPath)\n" +
        "  ...ToPath / ...FromPath     an absolute path\n" +
        "  ...ToResources / ...FromResourses  a file name in the game's resource folder\n" +
        "  Json forms take a secure key: when it is not empty the text is encrypted (AES) before it is written.\n" +
        "  File names may name subfolders but may not be rooted or contain \"..\".\n" +
        "  Missing or unreadable files give the type's default and an error in the log.";

    /// <summary>
    /// Null means not chosen yet: the next read of persistentDataPath fills in the default folder.
    /// </summary>
    private static string? dataFolder;

    [ResetStatics]
    private static void ResetStatics() => dataFolder = null;

    /// <summary>The app's data folder followed by "/"; the host points it at its data directory.</summary>
    public static string persistentDataPath
    {
        get => (dataFolder ??= FilePreferenceStorage.DefaultFolder) + "/";
        // Trailing slashes are cut because the getter adds one: "saves/" is kept as "saves" and
        // read back as "saves/". Null or empty returns to the default folder.
        set => dataFolder = string.IsNullOrEmpty(value) ? null : value.TrimEnd('/', '\\');
    }

    /// <summary>
    /// Asked anew on each use, so it follows Assets.Root if that changes.
    /// </summary>
    private static string ResourcesFolder => Assets.Root;

    // --- existence, reading, deleting ---

    public static bool FileExistsAtPDP(string fileName) =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) && File.Exists(path);

    /// <summary>
    /// Absolute paths are used as given; only file names go through DataFilePath.
    /// </summary>
    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    /// <summary>
    /// The join comes first in the &amp;&amp;, so a refused name gives false, with the join's error
    /// in the log, before the disk is asked.
    /// </summary>
    public static bool FileExistsAtPath(string directoryPath, string fileName) =>
        DataFilePath.TryJoin(directoryPath, fileName, out var path) && File.Exists(path);

    /// <summary>True when the game's resources hold an asset of that name, or a file of that name.</summary>
    public static bool FileExistsAtResources(string fileName) =>
        Assets.PathOf(fileName) != null || FileExistsAtPath(ResourcesFolder, fileName);

    /// <summary>The file's text, or null (logged) when it is missing or cannot be read.</summary>
    public static string? LoadTextFileAtPath(string absolutePath) => ReadText(absolutePath, true);

    public static bool DeleteFileAtPDP(string fileName) =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) && DeleteFileAtPath(path);

    public static bool DeleteFileAtPath(string absolutePath)
    {
        // File.Delete is silent about a missing file, so this check is what makes true mean that a
        // file was there and is now gone. A missing file is not logged.
        if (!File.Exists(absolutePath)) return false;
        try
        {
            File.Delete(absolutePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag + " Could not delete \"" + absolutePath + "\": " + e.Message);
            return false;
        }
    }

    public static bool DeleteFileAtPath(string directoryPath, string fileName) =>
        DataFilePath.TryJoin(directoryPath, fileName, out var path) && DeleteFileAtPath(path);

    /// <summary>
    /// Looks only for a file of exactly this name, without the asset lookup that
    /// FileExistsAtResources tries first.
    /// </summary>
    public static bool DeleteFileResourses(string fileName) => DeleteFileAtPath(ResourcesFolder, fileName);

    public static void PrintHelp() => Log.Info(HelpText);

    // --- encryption ---

    public static string Encrypt(string clearText, string EncryptionKey) => TextCipher.Encrypt(clearText, EncryptionKey);

    /// <summary>Throws on text that is not Base64 or was not encrypted with this key.</summary>
    public static string Decrypt(string cipherText, string EncryptionKey) => TextCipher.Decrypt(cipherText, EncryptionKey);

    // --- by format ---

    public static bool SerializeToPDP<T>(T obj, string fileName, SerializeType type = SerializeType.Json, string secureKey = "") =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) && SerializeToPath(obj, path, type, secureKey);

    public static bool SerializeToResources<T>(T obj, string fileName, SerializeType type = SerializeType.Json, string secureKey = "") =>
        DataFilePath.TryJoin(ResourcesFolder, fileName, out var path) && SerializeToPath(obj, path, type, secureKey);

    /// <summary>
    /// The key goes to the JSON form only; XML is written as plain text whatever key is passed.
    /// </summary>
    public static bool SerializeToPath<T>(T obj, string absolutePath, SerializeType type = SerializeType.Json, string secureKey = "") => type switch
    {
        SerializeType.Json => JsonSerializeToPath(obj, absolutePath, secureKey),
        SerializeType.Xml => XmlSerializeToPath(obj, absolutePath),
        _ => Unsupported(type),
    };

    /// <summary>
    /// A refused name is logged by the join even when logIfFileNotExists is false, since that flag
    /// covers missing files only.
    /// </summary>
    public static T? DeserializeFromPDP<T>(string fileName, SerializeType type = SerializeType.Json, string secureKey = "", bool logIfFileNotExists = true) =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) ? DesirializeFromPath<T>(path, type, secureKey, logIfFileNotExists) : default;

    public static T? DeserializeFromResourses<T>(string fileName, SerializeType type = SerializeType.Json, string secureKey = "", bool logIfFileNotExists = true) =>
        DataFilePath.TryJoin(ResourcesFolder, fileName, out var path) ? DesirializeFromPath<T>(path, type, secureKey, logIfFileNotExists) : default;

    public static T? DesirializeFromPath<T>(string absolutePath, SerializeType type = SerializeType.Json, string secureKey = "", bool logIfFileNotExists = true)
    {
        switch (type)
        {
            case SerializeType.Json: return JsonDeserializeFromPath<T>(absolutePath, secureKey, logIfFileNotExists);
            case SerializeType.Xml: return XmlDeserializeFromPath<T>(absolutePath, logIfFileNotExists);
            default: Unsupported(type); return default;
        }
    }

    /// <summary>
    /// Returns false so that the switch in SerializeToPath can use it as its result. The number is
    /// logged because a value such as 0 has no name in the enum.
    /// </summary>
    private static bool Unsupported(SerializeType type)
    {
        Log.Error(LogTag + " The format " + (int)type + " is not supported: files are written as Json or Xml.");
        return false;
    }

    // --- JSON ---

    public static bool JsonSerializeToPDP<T>(T obj, string fileName, string secureKey = "") =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) && JsonSerializeToPath(obj, path, secureKey);

    public static bool JsonSerializeToResources<T>(T obj, string fileName, string secureKey = "") =>
        DataFilePath.TryJoin(ResourcesFolder, fileName, out var path) && JsonSerializeToPath(obj, path, secureKey);

    public static bool JsonSerializeToPath<T>(T obj, string absolutePath, string secureKey = "")
    {
        string text;
        // The whole text is built before any file is opened, so an object that cannot be converted
        // leaves an earlier save as it was.
        try
        {
            text = Json.Serialize(obj);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            Log.Error(LogTag + " Could not write " + typeof(T).Name + " as JSON: " + e.Message);
            return false;
        }
        // Reading the file back needs the same key; with a null or empty key the JSON is written
        // readable.
        if (!string.IsNullOrEmpty(secureKey)) text = Encrypt(text, secureKey);
        return WriteText(absolutePath, text);
    }

    public static T? JsonDeserializeFromPDP<T>(string fileName, string secureKey = "", bool logIfFileNotExists = true) =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) ? JsonDeserializeFromPath<T>(path, secureKey, logIfFileNotExists) : default;

    public static T? JsonDeserializeFromResources<T>(string fileName, string secureKey = "", bool logIfFileNotExists = true) =>
        DataFilePath.TryJoin(ResourcesFolder, fileName, out var path) ? JsonDeserializeFromPath<T>(path, secureKey, logIfFileNotExists) : default;

    /// <summary>
    /// For a value type the default is a real value: with T as int, a missing file and a saved 0
    /// both give 0. Callers that must tell them apart should check that the file exists first.
    /// </summary>
    public static T? JsonDeserializeFromPath<T>(string absolutePath, string secureKey = "", bool logIfFileNotExists = true)
    {
        var text = ReadText(absolutePath, logIfFileNotExists);
        // Null means missing or unreadable, and ReadText has already done any logging.
        if (text == null) return default;
        if (!string.IsNullOrEmpty(secureKey))
        {
            // Decrypt throws on text that is not Base64 or belongs to another key; here that
            // becomes a logged error and the default, and the file is left alone.
            try
            {
                text = Decrypt(text, secureKey);
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                Log.Error(LogTag + " \"" + absolutePath + "\" could not be decrypted with the given key: " + e.Message);
                return default;
            }
        }
        try
        {
            return Json.Deserialize<T>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error(LogTag + " \"" + absolutePath + "\" is not a valid " + typeof(T).Name + ": " + e.Message);
            return default;
        }
    }

    // --- XML ---

    public static bool XmlSerializeToPDP<T>(T obj, string fileName) =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) && XmlSerializeToPath(obj, path);

    public static bool XmlSerializeToResources<T>(T obj, string fileName) =>
        DataFilePath.TryJoin(ResourcesFolder, fileName, out var path) && XmlSerializeToPath(obj, path);

    public static bool XmlSerializeToPath<T>(T obj, string absolutePath)
    {
        string text;
        try
        {
            // Inside the try because the constructor itself throws InvalidOperationException for a
            // type that XML cannot represent, such as one without a parameterless constructor.
            var serializer = new XmlSerializer(typeof(T));
            using var writer = new StringWriter();
            serializer.Serialize(writer, obj);
            text = writer.ToString();
        }
        catch (InvalidOperationException e)
        {
            Log.Error(LogTag + " Could not write " + typeof(T).Name + " as XML: " + Innermost(e));
            return false;
        }
        return WriteText(absolutePath, text);
    }

    public static T? XmlDeserializeFromPDP<T>(string fileName, bool logIfFileNotExists = true) =>
        DataFilePath.TryJoin(persistentDataPath, fileName, out var path) ? XmlDeserializeFromPath<T>(path, logIfFileNotExists) : default;

    public static T? XmlDeserializeFromResources<T>(string fileName, bool logIfFileNotExists = true) =>
        DataFilePath.TryJoin(ResourcesFolder, fileName, out var path) ? XmlDeserializeFromPath<T>(path, logIfFileNotExists) : default;

    public static T? XmlDeserializeFromPath<T>(string absolutePath, bool logIfFileNotExists = true)
    {
        var text = ReadText(absolutePath, logIfFileNotExists);
        if (text == null) return default;
        try
        {
            var serializer = new XmlSerializer(typeof(T));
            // a file handed over by someone else may carry a DTD: never process one or fetch anything it names
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            // Parses text that is already decoded, so the encoding named in the XML header plays
            // no part: StringWriter puts utf-16 there, while WriteText stores UTF-8.
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return (T?)serializer.Deserialize(reader);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            Log.Error(LogTag + " \"" + absolutePath + "\" is not a valid " + typeof(T).Name + ": " + Innermost(e));
            return default;
        }
    }

    /// <summary>
    /// XmlSerializer wraps the real cause, often more than once, in exceptions that say little more
    /// than that an error occurred; the last one in the chain names the actual problem.
    /// </summary>
    private static string Innermost(Exception e)
    {
        while (e.InnerException != null) e = e.InnerException;
        return e.Message;
    }

    // --- files ---

    private static string? ReadText(string path, bool logIfFileNotExists)
    {
        // Only this case can be silenced, for callers to whom a missing file is normal, such as a
        // first run. A file that exists but cannot be read is logged regardless.
        if (!File.Exists(path))
        {
            if (logIfFileNotExists) Log.Error("File at path : \"" + path + "\" does not exist.");
            return null;
        }
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag + " Could not read \"" + path + "\": " + e.Message);
            return null;
        }
    }

    /// <summary>Writes beside the file and renames over it, so a crash mid-write never leaves half a file.</summary>
    private static bool WriteText(string path, string text)
    {
        // The temporary file sits in the target's own folder, so the move stays on one volume and
        // is a rename, not a copy: "a/save.json" is first written as "a/save.json.tmp". One left
        // by a crash is overwritten by the next write.
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            // Makes the subfolders a file name may carry and does nothing when they exist. A bare
            // name has no folder part, and CreateDirectory would throw on an empty one.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // UTF-8 without a byte order mark.
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            // Until this line the old file is untouched. Without overwrite, each save after the
            // first would fail because the target exists.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogTag + " Could not write \"" + path + "\": " + e.Message);
            // Clears away a half-written temporary file. A further IOException is dropped because
            // the failure that matters is already logged and false is returned either way.
            try { File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }
}
