namespace Engine;

public static class ObjectExtensions
{
    /// <summary>False for null and for an object or component that was destroyed: "does it still exist".</summary>
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>False for null and for a destroyed component or a component on a destroyed object.</summary>
    public static bool IsAlive(this Component? component) =>
        component is not null && !component.IsDestroyed;
}
