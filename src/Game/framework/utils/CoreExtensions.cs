/*
 * Small stateless extension methods for transforms, vectors, arrays and lists.
 */
namespace Zentor;

public static class CoreExtensions
{
    /// <summary>
    /// Relative to the parent, so a child lands on its parent's pose rather than the world origin;
    /// returns the same transform for chaining.
    /// </summary>
    public static Transform ResetLocal(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        return transform;
    }

    public static Vector3 AddToZ(this Vector3 v, float value) => new(v.X, v.Y, v.Z + value);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 ToVector3(this int v) => new(v, v, v);
    public static Vector3 ToVector3(this float v) => new(v, v, v);

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        for (int i = 0; i < array.Length; i++) action(array[i]);
    }

    /// <summary>
    /// A negative index gives false before the list is read; any other index needs a non-null list.
    /// </summary>
    public static bool IsInRange<T>(this IList<T> list, int index) => index >= 0 && index < list.Count;
    /// <summary>
    /// Can be called on a null reference, as extension methods allow.
    /// </summary>
    public static bool IsNullOrEmpty<T>(this ICollection<T>? list) => list == null || list.Count == 0;

    /// <summary>The last entry; the caller makes sure the list is not empty.</summary>
    public static T Last<T>(this IList<T> list) => list[list.Count - 1];
}
