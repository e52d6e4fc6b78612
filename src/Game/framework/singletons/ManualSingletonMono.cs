namespace Zentor;

/// <summary>
/// Singleton base that registers itself when created and is never searched for: a second copy is
/// warned about and its component removed; asking before one exists warns and gives null.
/// </summary>
public abstract class ManualSingletonMono<T> : Behaviour where T : ManualSingletonMono<T>
{
    private static T? _instance;
    private static bool _applicationIsQuitting;

    static ManualSingletonMono() => StaticState.Register(() => { _instance = null; _applicationIsQuitting = false; });

    public static T? Instance
    {
        get
        {
            if (_applicationIsQuitting) return null;
            if (!_instance.IsAlive())
            {
                _instance = null;
                Log.Warning("Cannot find Object with type " + typeof(T).FullName);
                return null;
            }
            return _instance;
        }
    }

    public static bool IsInstanceValid => _instance.IsAlive();

    protected override void Awake()
    {
        if (_instance.IsAlive())
        {
            Log.Warning("Already has intsance of " + typeof(T).FullName);
            SceneObject.Destroy(this);
            return;
        }
        _instance = this as T;
        if (_instance == null) Log.Error("Awake xong van NULL " + typeof(T).FullName);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnApplicationQuit() => _applicationIsQuitting = true;
}
