using Engine;

namespace Sorvel;

/// <summary>
/// The building and level-model templates the catalogue names (a building's template, a level's
/// model), registered by the scene that builds them. A name nobody registered is reported once
/// by whoever asks, so a broken catalogue entry shows up in the log rather than as a blank slot.
/// </summary>
public static class BuildingTemplateLibrary
{
    private static readonly Dictionary<string, SceneObject> templates = new();

    static BuildingTemplateLibrary() => StaticState.Register(templates.Clear);

    public static void Register(string name, SceneObject template) => templates[name] = template;

    public static SceneObject? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return templates.TryGetValue(name, out var template) && template.IsAlive() ? template : null;
    }
}
