namespace Zentor;

/// <summary>
/// The project's start-up modules, core ones first: a module that others (or early scene objects)
/// depend on belongs among the core modules.
/// </summary>
public sealed class ProjectInitSettings
{
    public InitModule[] coreModules = Array.Empty<InitModule>();
    public InitModule[] initModules = Array.Empty<InitModule>();

    public IReadOnlyList<InitModule> CoreModules => coreModules;
    public IReadOnlyList<InitModule> InitModules => initModules;

    public void Initialise(Initialiser initialiser)
    {
        Run(coreModules, initialiser);
        Run(initModules, initialiser);
    }

    private static void Run(InitModule[]? modules, Initialiser initialiser)
    {
        if (modules == null) return;
        for (int i = 0; i < modules.Length; i++)
        {
            if (modules[i] == null)
            {
                Log.Error("[Initialiser]: Start-up module slot " + i + " is empty and is skipped.");
                continue;
            }
            modules[i].CreateComponent(initialiser);
        }
    }

    /// <summary>Whether a module of exactly this type is listed, among the core modules or the others.</summary>
    public bool Contains(Type moduleType) => Lists(coreModules, moduleType) || Lists(initModules, moduleType);

    private static bool Lists(InitModule[]? modules, Type moduleType)
    {
        if (modules == null) return false;
        foreach (var m in modules)
            if (m != null && m.GetType() == moduleType) return true;
        return false;
    }
}
