using Engine;

namespace Zentor.LevelSystem;

/// <summary>
/// The room templates the levels database names, registered by the scene that builds them; the
/// database holds only names, so it stays plain data.
/// </summary>
public static class RoomTemplateLibrary
{
    private static readonly Dictionary<string, SceneObject> templates = new();

    static RoomTemplateLibrary() => StaticState.Register(templates.Clear);

    public static void Register(string name, SceneObject template) => templates[name] = template;

    public static SceneObject? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return templates.TryGetValue(name, out var template) && template.IsAlive() ? template : null;
    }
}
