using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Configuration assets: C# classes read from JSON files named after the asset under the assets
/// folder beside the program. Public fields are read, enums by name or number (a value that is
/// none of the enum's members refused), a field the class does not have is refused, and so is a
/// missing field marked [JsonRequired], so an authoring typo never passes silently.
/// </summary>
public static class Assets
{
    private static readonly AssetTypeResolver typeResolver = new();
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static string? root;
    private static volatile Dictionary<string, string>? index;

    /// <summary>The folder searched for assets; by default "assets" beside the program.</summary>
    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set { root = value; index = null; }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // a null where the class allows none ("Data": null) is refused here, naming the field,
            // rather than found later as a crash in whatever first walks the list
            RespectNullableAnnotations = true,
            WriteIndented = true,
            // generated metadata first, reflection for the rest; the loader's own rules apply to both
            TypeInfoResolver = typeResolver.WithAddedModifier(AssetMetadata.RequireMarked),
        };
        o.Converters.Add(new MemberEnumConverter());
        return o;
    }

    /// <summary>
    /// Metadata generated at compile time for a game's asset types (its JsonSerializerContext),
    /// asked before reflection. A type already read keeps the metadata it was first read with.
    /// The context's own options are not used: every asset is read with <see cref="Options"/>.
    /// </summary>
    public static void AddGeneratedMetadata(IJsonTypeInfoResolver generated) => typeResolver.Add(generated);

    /// <summary>
    /// Builds the reader's metadata for these types on a worker thread, while a loading screen
    /// shows: the frame that then loads the scene reads its assets without building any.
    /// </summary>
    public static Task PrepareInBackground(IReadOnlyList<Type> types) => JsonMetadataWarmUp.Start(Options, types);

    /// <summary>The path of the asset file "name.json" anywhere under <see cref="Root"/>, or null.</summary>
    public static string? PathOf(string name)
    {
        // filled whole before it is published: a loading worker may look a name up while the scene reads
        var found = index;
        if (found == null)
        {
            found = new Dictionary<string, string>(StringComparer.Ordinal);
            if (Directory.Exists(Root))
                foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                    found.TryAdd(Path.GetFileNameWithoutExtension(file), file);
            index = found;
        }
        return found.GetValueOrDefault(name);
    }

    public static IEnumerable<string> AllNames
    {
        get
        {
            PathOf("");
            return index!.Keys;
        }
    }

    /// <summary>Load an asset; a missing or broken file logs an error naming it and gives null.</summary>
    public static T? Load<T>(string name) where T : class
    {
        var path = PathOf(name);
        if (path == null)
        {
            Log.Error($"Asset '{name}' not found: no {name}.json under '{Root}'");
            return null;
        }
        return LoadFile<T>(path);
    }

    public static T? LoadFile<T>(string path) where T : class
    {
        var value = LoadFile<T>(path, out var error);
        if (error != null) Log.Error(error);
        return value;
    }

    /// <summary>Load an asset file; null with the error (naming the file, and the path and line where the JSON says) when it cannot.</summary>
    public static T? LoadFile<T>(string path, out string? error) where T : class
    {
        error = null;
        try
        {
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
            if (value == null) error = $"Asset file '{path}' is empty (null)";
            return value;
        }
        catch (JsonException e)
        {
            error = $"Asset file '{path}' is broken: {Describe(e)}";
        }
        catch (NotSupportedException e)
        {
            // a damaged type name of a polymorphic entry is refused this way, not as broken JSON
            error = $"Asset file '{path}' is broken: {e.Message}";
        }
        catch (IOException e)
        {
            error = $"Asset file '{path}' could not be read: {e.Message}";
        }
        return null;
    }

    /// <summary>Parse asset text (for tests and tools); errors as <see cref="LoadFile{T}"/>.</summary>
    public static T? Parse<T>(string json, string sourceName) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Asset '{sourceName}' is broken: {Describe(e)}");
            return null;
        }
        catch (NotSupportedException e)
        {
            Log.Error($"Asset '{sourceName}' is broken: {e.Message}");
            return null;
        }
    }

    private static string Describe(JsonException e)
    {
        // System.Text.Json names the unknown member in its message; add the path and line for the author
        var where = e.Path != null ? $" at {e.Path}" : "";
        var line = e.LineNumber.HasValue ? $" (line {e.LineNumber + 1})" : "";
        return $"{e.Message.Split(" Path:")[0]}{where}{line}";
    }
}
