/// <summary>The object that lives through the whole run; a second copy (a scene holding one loaded again) removes itself.</summary>
public sealed class Global : Behaviour
{
    public static Global? instance;
    public static bool isInitialized;

    /// <summary>The audio manager, which lives on this object.</summary>
    public Audio_Manager? audio_Manager;

    [ResetStatics]
    private static void ResetStatics()
    {
        instance = null;
        isInitialized = false;
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad();
        isInitialized = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Init() => isInitialized = true;
}
