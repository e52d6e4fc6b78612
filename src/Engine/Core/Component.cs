namespace Engine;

/// <summary>Anything attached to a scene object. Behaviours add the lifecycle callbacks.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => SceneObject.Transform;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    internal bool Destroyed;
    internal bool Awakened;
    internal bool DestroyQueued;

    public bool IsDestroyed => Destroyed;

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>The object, or null while the component is not attached yet.</summary>
    internal SceneObject? Owner => owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Called on a copy made by Instantiate once its fields are copied, before Awake.</summary>
    internal virtual void OnCopied(Component source) { }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
