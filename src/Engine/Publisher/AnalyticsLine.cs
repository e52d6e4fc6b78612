/*
 * Turns one event into a single JSON line by writing it into a memory buffer and decoding the
 * bytes as UTF-8, with fields in list order and culture-independent text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PublisherKit;

/// <summary>An event as one line of JSON: {"time":"...","name":"...","fields":{...}}.</summary>
public static class AnalyticsLine
{
    public static string Format(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        // This inner scope must end before the buffer is read, since disposing the writer flushes
        // its pending bytes to the stream.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            w.WriteStartObject("fields");
            foreach (var (key, value) in e.Fields)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    // Types without a case of their own become JSON strings, so a decimal 1.5 is
                    // written as "1.5" in quotes.
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
