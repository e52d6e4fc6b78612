using System.Collections;

/// <summary>
/// The first scene's loader: it loads the main scene in the background behind a progress bar that
/// stays up at least two seconds, lets the main scene take over and fades the loading screen away.
/// The faded screen is then switched off, so it neither draws nor catches touches. The backdrop
/// fades as a curtain, slowly at first, while the emblems and the caption on it drop away at once:
/// each fades over the same second, but none of them is ever seen over the battle the curtain
/// uncovers.
/// </summary>
public sealed class LoadingSceneManager : Behaviour
{
    public const float FadeSeconds = 1f;

    public string targetScene = "";
    public Image? backgroundImage;
    public List<Image?> iconImages = new();
    public Label? textLoading;
    /// <summary>The part of the loading screen hidden at once when the main scene takes over.</summary>
    public SceneObject? loadingObject;
    /// <summary>Configuration only: the loading screen's canvas.</summary>
    public Canvas? canvasScaler;
    public Slider? progressBar;
    /// <summary>The backdrop's fade: it covers the battle while the emblems go, then lifts.</summary>
    public EaseType backgroundFadeEase = EaseType.InCubic;
    /// <summary>The emblems' and caption's fade: most of it in the first tenth of the second.</summary>
    public EaseType decorationFadeEase = EaseType.OutExpo;

    private float minLoadingTime = 2f;
    private float startTime;
    private SceneLoad? operation;

    public SceneLoad? Operation => operation;

    /// <summary>What the workers do behind the bar for the scene to come (its readers prepared, its assets read); the scene never waits for it.</summary>
    public Task ReadAhead { get; set; } = Task.CompletedTask;

    /// <summary>The loading screen has faded and been switched off.</summary>
    public bool IsFinished { get; private set; }

    protected override void Start()
    {
        SceneObject.DontDestroyOnLoad();
        StartRoutine(LoadRoutine(targetScene));
    }

    /// <summary>Runs the load again.</summary>
    public void LoadScene() => StartRoutine(LoadRoutine(targetScene));

    private IEnumerator LoadRoutine(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Error("Target scene name is empty or null!");
            yield break;
        }
        minLoadingTime = 2f;
        startTime = Time.Time;
        yield return null;

        operation = World.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        if (progressBar != null)
        {
            progressBar.SceneObject.SetActive(true);
            while (operation.Progress < 0.9f)
            {
                progressBar.Value = Math.Clamp(operation.Progress / 0.9f, 0f, 1f) * 0.5f;
                yield return null;
            }
            if (Time.Time - startTime >= minLoadingTime)
            {
                yield return Wait.Seconds(0.3f);
            }
            else
            {
                while (progressBar.Value < 0.5f)
                {
                    progressBar.Value += 0.005f;
                    yield return Wait.Seconds(0.01f);
                }
                yield return Wait.Seconds(0.5f);
                while (progressBar.Value < 0.95f)
                {
                    progressBar.Value += 0.005f;
                    yield return Wait.Seconds(0.01f);
                }
                yield return Wait.Seconds(0.3f);
            }
        }
        else
        {
            yield return Wait.Seconds(0.3f);
        }

        if (progressBar != null) progressBar.Value = 1f;
        operation.AllowSceneActivation = true;
        loadingObject?.SetActive(false);
        var fades = new List<Tweener>();
        if (backgroundImage != null) fades.Add(backgroundImage.TweenFade(0f, FadeSeconds).SetEase(backgroundFadeEase));
        if (textLoading != null) fades.Add(textLoading.TweenFade(0f, FadeSeconds).SetEase(decorationFadeEase));
        foreach (var icon in iconImages)
            if (icon != null) fades.Add(icon.TweenFade(0f, FadeSeconds).SetEase(decorationFadeEase));
        foreach (var fade in fades) yield return fade.WaitForCompletion();
        SwitchOffScreen();
    }

    /// <summary>The faded screen stays with this object but draws nothing and takes no touches.</summary>
    private void SwitchOffScreen()
    {
        IsFinished = true;
        var screen = canvasScaler != null ? canvasScaler.SceneObject : backgroundImage?.SceneObject;
        if (screen != null && screen != SceneObject) screen.SetActive(false);
    }
}
