namespace TemplateSystems;

/// <summary>The piece templates the catalogue names, registered by the scene that builds them.</summary>
public static class PipeTemplateLibrary
{
    private static readonly Dictionary<string, SceneObject> templates = new();

    static PipeTemplateLibrary() => StaticState.Register(templates.Clear);

    public static void Register(string name, SceneObject template) => templates[name] = template;

    public static SceneObject? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return templates.TryGetValue(name, out var template) && template.IsAlive() ? template : null;
    }
}
