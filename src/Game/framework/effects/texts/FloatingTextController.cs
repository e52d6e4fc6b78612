namespace Zentor;

/// <summary>
/// The scene's floating-text registry: damage numbers and other short texts are spawned by style
/// name (or its key) from a pool per style. Each copy shows itself through its template's
/// <see cref="FloatingTextBaseBehaviour"/> and switches itself off when done.
/// </summary>
public sealed class FloatingTextController : Behaviour
{
    private const string LogTag = "[Floating Text]: ";

    private static FloatingTextController? floatingTextController;
    // keys already reported as missing, so a style missing from every hit is reported once
    private static HashSet<int> reportedMissing = new();

    public FloatingTextCase?[] floatingTextCases = Array.Empty<FloatingTextCase?>();

    [NonSerialized] private Dictionary<int, FloatingTextCase> floatingTextLink = new();
    [NonSerialized] private bool isInitialised;

    [ResetStatics]
    private static void ResetStatics()
    {
        floatingTextController = null;
        reportedMissing = new HashSet<int>();
    }

    /// <summary>The controller that set the registry up last, while it exists.</summary>
    public static FloatingTextController? Instance => floatingTextController.IsAlive() ? floatingTextController : null;

    public static int GetHash(string textStyleName) => NameHash.Of(textStyleName);

    /// <summary>The styles linked by this controller, by key.</summary>
    public IReadOnlyDictionary<int, FloatingTextCase> Links => floatingTextLink;

    /// <summary>
    /// Makes this the live controller and readies a pool per style, in list order. Both battle
    /// managers call it: a second call on the same controller does nothing, so no pool is made
    /// twice. A style without a template, or with a name already linked, is reported and skipped.
    /// </summary>
    public void Inititalise()
    {
        if (isInitialised && ReferenceEquals(floatingTextController, this)) return;
        floatingTextController = this;
        isInitialised = true;
        // the texts hop along the framework's curves: their table is built now, not at the first hit
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Zentor.Tweens.Ease).TypeHandle);
        floatingTextLink = new Dictionary<int, FloatingTextCase>();
        for (int i = 0; i < floatingTextCases.Length; i++)
        {
            var textCase = floatingTextCases[i];
            if (textCase == null) continue;
            if (!textCase.floatingTextBehaviour.IsAlive())
            {
                Log.Error(LogTag + "The style \"" + textCase.name + "\" has no text template and is skipped.");
                continue;
            }
            int hash = GetHash(textCase.name);
            if (floatingTextLink.ContainsKey(hash))
            {
                Log.Error(LogTag + "The style \"" + textCase.name + "\" is listed twice; the first one is kept.");
                continue;
            }
            textCase.Initialise();
            floatingTextLink.Add(hash, textCase);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(floatingTextController, this)) floatingTextController = null;
    }

    /// <summary>A copy of the style placed, switched on and showing the text; null for a style not linked.</summary>
    public static FloatingTextBaseBehaviour? SpawnFloatingText(int hash, string text, Vector3 position, Quaternion rotation, float scale)
    {
        var controller = Instance;
        if (controller == null || !controller.floatingTextLink.TryGetValue(hash, out var textCase))
        {
            if (reportedMissing.Add(hash))
                Log.Warning(LogTag + "No floating text style with hash " + hash + " is registered; nothing is shown.");
            return null;
        }
        var obj = textCase.floatingTextPool?.GetPooledObject(true);
        if (obj == null) return null;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        var behaviour = obj.GetComponent<FloatingTextBaseBehaviour>();
        behaviour?.Activate(text, scale);
        return behaviour;
    }

    public static FloatingTextBaseBehaviour? SpawnFloatingText(string textStyleName, string text, Vector3 position, Quaternion rotation, float scale)
    {
        var controller = Instance;
        int hash = GetHash(textStyleName);
        if (controller == null || !controller.floatingTextLink.ContainsKey(hash))
        {
            if (reportedMissing.Add(hash))
                Log.Warning(LogTag + "No floating text style \"" + textStyleName + "\" is registered; nothing is shown.");
            return null;
        }
        return SpawnFloatingText(hash, text, position, rotation, scale);
    }

    /// <summary>
    /// Makes the style's copies up to this many now, for a scene that knows how many of its texts
    /// show at once: spawning them later makes none mid-fight. A style not linked is left alone.
    /// </summary>
    public static void Reserve(string textStyleName, int copies)
    {
        var controller = Instance;
        if (controller == null || !controller.floatingTextLink.TryGetValue(GetHash(textStyleName), out var textCase)) return;
        textCase.floatingTextPool?.CreatePoolObjects(copies);
    }

    /// <summary>Takes every text of every style back, switched off and out from under any parent.</summary>
    public static void Unload()
    {
        var controller = Instance;
        if (controller == null) return;
        foreach (var textCase in controller.floatingTextLink.Values) textCase.floatingTextPool?.ReturnToPoolEverything(true);
    }
}
