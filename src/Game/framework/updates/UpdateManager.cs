using System.Collections;

namespace Zentor;

/// <summary>
/// Turns the frame, fixed-step and late-frame callbacks and a one-second tick into events that plain
/// objects can subscribe to.
/// </summary>
public sealed class UpdateManager : ManualSingletonMono<UpdateManager>
{
    private Action? onUpdate;
    private Action? onFixedUpdate;
    private Action? onUpdateSecond;

    /// <summary>Raised after every frame's updates. A plain field: callers combine into it directly.</summary>
    public Action? OnLateUpdate;

    public float _oneSecond = 1f;
    [NonSerialized] private WaitSeconds? _waitFor1Second;

    public event Action OnUpdate
    {
        add => Subscribe(ref onUpdate, value);
        remove => Unsubscribe(ref onUpdate, value);
    }

    public event Action OnFixedUpdate
    {
        add => Subscribe(ref onFixedUpdate, value);
        remove => Unsubscribe(ref onFixedUpdate, value);
    }

    public event Action OnUpdateSecond
    {
        add => Subscribe(ref onUpdateSecond, value);
        remove => Unsubscribe(ref onUpdateSecond, value);
    }

    // compare-and-exchange retry, so concurrent subscriptions never lose a handler
    private static void Subscribe(ref Action? field, Action handler)
    {
        Action? seen = field, before;
        do
        {
            before = seen;
            seen = Interlocked.CompareExchange(ref field, (Action?)Delegate.Combine(before, handler), before);
        } while (!ReferenceEquals(seen, before));
    }

    private static void Unsubscribe(ref Action? field, Action handler)
    {
        Action? seen = field, before;
        do
        {
            before = seen;
            seen = Interlocked.CompareExchange(ref field, (Action?)Delegate.Remove(before, handler), before);
        } while (!ReferenceEquals(seen, before));
    }

    protected override void Start()
    {
        _waitFor1Second = Wait.Seconds(_oneSecond);
        StartRoutine(Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return _waitFor1Second;
            onUpdateSecond?.Invoke();
        }
    }

    protected override void Update() => onUpdate?.Invoke();
    protected override void FixedUpdate() => onFixedUpdate?.Invoke();
    protected override void LateUpdate() => OnLateUpdate?.Invoke();
}
