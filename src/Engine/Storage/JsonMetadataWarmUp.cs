using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds a serializer's metadata for some types on a worker thread, while a loading screen shows,
/// so the frame that then reads or writes them builds none. Serializer options are safe to share
/// between threads; a type not ready in time is built on first use as before.
/// </summary>
internal static class JsonMetadataWarmUp
{
    public static Task Start(JsonSerializerOptions options, IReadOnlyList<Type> types)
    {
        // options still open for changes hand out metadata without keeping it (or refuse, without a
        // resolver): lock them first, here, as the serializer's first use would, reflection filling
        // in where no resolver is set
        options.MakeReadOnly(populateMissingResolver: true);
        return Task.Run(() => Prepare(options, types));
    }

    private static void Prepare(JsonSerializerOptions options, IReadOnlyList<Type> types)
    {
        foreach (var type in types)
        {
            try { options.GetTypeInfo(type); }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // the real read reports the type's fault, naming what it read; nothing to add here
            }
        }
    }
}
