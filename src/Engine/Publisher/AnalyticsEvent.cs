namespace PublisherKit;

/// <summary>One analytics event as the kit keeps it: when (UTC), its name and its fields in the order given.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyList<KeyValuePair<string, object?>> Fields)
{
    /// <summary>A field's value, or null when the event has no such field.</summary>
    public object? Field(string name)
    {
        foreach (var f in Fields)
            if (f.Key == name) return f.Value;
        return null;
    }

    public bool HasField(string name) => Fields.Any(f => f.Key == name);
}
