namespace Engine;

/// <summary>
/// Whether a value is one of its enum's named members, answered from a set read once. The
/// runtime's own check reads the enum's members from a cache the collector may drop, so after a
/// collection its next call makes them again: a few hundred bytes in whatever frame first asks,
/// which for the eases is any frame that starts a tween.
/// </summary>
public static class EnumValues<T> where T : struct, Enum
{
    private static readonly HashSet<T> Members = new(Enum.GetValues<T>());

    public static bool IsDefined(T value) => Members.Contains(value);
}
