namespace Zentor;

/// <summary>
/// Sits in the first scene. When created it applies the screen settings and, once per run, keeps its
/// object across scene loads and runs the project's start-up modules on it; a copy in a later
/// scene only applies its screen settings.
/// </summary>
public sealed class Initialiser : Behaviour
{
    public ProjectInitSettings? initSettings;

    /// <summary>The canvas object for framework overlays.</summary>
    public SceneObject? systemCanvas;

    public ScreenSettings screenSettings = new();

    public static SceneObject? SystemCanvas { get; private set; }
    public static SceneObject? InitialiserObject { get; private set; }
    public static bool IsInititalized { get; private set; }

    /// <summary>Nothing sets it: it stays false.</summary>
    public static bool IsStartInitialized { get; private set; }

    public static ProjectInitSettings? InitSettings { get; private set; }

    [ResetStatics]
    private static void ResetStatics()
    {
        SystemCanvas = null;
        InitialiserObject = null;
        IsInititalized = false;
        IsStartInitialized = false;
        InitSettings = null;
    }

    protected override void Awake()
    {
        screenSettings.Initialise();
        if (IsInititalized) return;

        IsInititalized = true;
        InitSettings = initSettings;
        SystemCanvas = systemCanvas;
        InitialiserObject = SceneObject;
        SceneObject.DontDestroyOnLoad();
        if (initSettings == null)
        {
            Log.Error("[Initialiser]: No project init settings are assigned; no start-up module runs.");
            return;
        }
        initSettings.Initialise(this);
    }

    protected override void OnDestroy()
    {
        // only the initialiser that ran the modules may clear the flag: a later scene's copy going
        // away must not let a third copy run every module again
        if (!ReferenceEquals(InitialiserObject, SceneObject)) return;
        IsInititalized = false;
        InitialiserObject = null;
    }

    /// <summary>Whether a module of exactly this type is listed in the running project's settings.</summary>
    public static bool IsModuleInitialised(Type moduleType) => InitSettings?.Contains(moduleType) ?? false;
}
