namespace Zentor;

/// <summary>A plain-object singleton made with its parameterless constructor on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    static Singleton() => StaticState.Register(() => _instance = null);

    public static T Instance => _instance ??= new T();
}
