namespace Zentor;

/// <summary>Singleton base whose accessor finds the component in the scene, or makes an object for it.</summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    private static T? singleton;

    static SingletonMono() => StaticState.Register(() => singleton = null);

    public static T Instance
    {
        get
        {
            if (!singleton.IsAlive())
            {
                singleton = World.Current.FindObjectOfType<T>();
                if (singleton == null)
                {
                    var obj = new SceneObject("[@" + typeof(T).Name + "]");
                    singleton = obj.AddComponent<T>();
                }
            }
            return singleton!;
        }
    }

    public static bool IsInstanceValid => singleton.IsAlive();

    /// <summary>Renames this object to the type's short name; the stored instance stays.</summary>
    public void Clear() => SceneObject.Name = typeof(T).Name;
}
