using Engine;

namespace Sorvel;

/// <summary>
/// What a scene with buildings needs: the templates of the catalogue's buildings and level models,
/// and the building manager. A scene calls <see cref="Install"/> once while it is built.
/// </summary>
public static class BuildingSceneParts
{
    public static BuildingManager? Install(BuildingConfig? catalogue)
    {
        if (catalogue == null)
        {
            Log.Error("[BuildingSceneParts] No building catalogue: buildings cannot be placed in this scene");
            return null;
        }
        BuildingTemplates.RegisterAll(catalogue);
        return new SceneObject("BuildingManager").AddComponent<BuildingManager>();
    }
}
