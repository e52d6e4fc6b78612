namespace Zentor;

/// <summary>One floating-text style: its name, its template's text component and the pool of its copies.</summary>
[Serializable]
public sealed class FloatingTextCase
{
    public string name = "";
    public FloatingTextBaseBehaviour? floatingTextBehaviour;
    [NonSerialized] public Pool? floatingTextPool;

    public FloatingTextCase() { }

    public FloatingTextCase(string name, FloatingTextBaseBehaviour floatingTextBehaviour)
    {
        this.name = name;
        this.floatingTextBehaviour = floatingTextBehaviour;
    }

    public string Name => name;
    public FloatingTextBaseBehaviour? FloatingTextBehaviour => floatingTextBehaviour;
    public Pool? FloatingTextPool => floatingTextPool;

    /// <summary>Makes the pool: named after the template, one copy ready, growing on demand.</summary>
    public void Initialise()
    {
        var template = floatingTextBehaviour!.SceneObject;
        floatingTextPool = new Pool(new PoolSettings(template.Name, template, 1, true, null));
        floatingTextPool.Initialize();
    }
}
