namespace Zentor;

/// <summary>
/// Base of most scene managers: registers itself when created (a newer copy silently replaces the
/// older), and the accessor searches the scene when nothing is registered. Never creates one.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    private static T? _instance;
    private static bool _applicationIsQuitting;

    static MonoSingleton() => StaticState.Register(() => { _instance = null; _applicationIsQuitting = false; });

    public static T? Instance
    {
        get
        {
            if (_applicationIsQuitting) return null;
            if (!_instance.IsAlive())
                _instance = World.HasCurrent ? World.Current.FindObjectOfType<T>() : null;
            return _instance;
        }
    }

    protected override void Awake() => _instance = (T)this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnApplicationQuit() => _applicationIsQuitting = true;
}
