namespace TemplateSystems;

/// <summary>
/// Warnings about missing configuration that would otherwise repeat every frame: each is logged
/// once per run, and the caller goes on with its default.
/// </summary>
public static class DataWarnings
{
    private static readonly HashSet<string> given = new(StringComparer.Ordinal);

    [ResetStatics]
    private static void ResetStatics() => given.Clear();

    public static void Once(string key, string message)
    {
        if (given.Add(key)) Log.Warning(message);
    }
}
