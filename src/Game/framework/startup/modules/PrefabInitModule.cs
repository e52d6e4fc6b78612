namespace Zentor;

/// <summary>Extra objects the project wants alive for the whole run, hung on the initialiser.</summary>
[RegisterModule("Custom Prefab Initialization", false)]
public sealed class PrefabInitModule : InitModule
{
    public SceneObject?[] prefabs = Array.Empty<SceneObject?>();

    public PrefabInitModule() => moduleName = "Custom Prefab Initialization";

    public override void CreateComponent(Initialiser initialiser)
    {
        foreach (var prefab in prefabs)
        {
            if (prefab == null)
            {
                Log.Error("[Initialiser]: Custom prefab can't be null!");
                continue;
            }
            SceneObject.Instantiate(prefab, initialiser.Transform);
        }
    }
}
