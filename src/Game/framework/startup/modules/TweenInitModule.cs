using Zentor.Tweens;

namespace Zentor;

/// <summary>
/// Puts the framework's tween updater on the initialiser, with its tables sized for the project,
/// and loads the project's custom easing curves. A core module: other modules and the first
/// scene's objects may start tweens.
/// </summary>
[RegisterModule("Tween", true)]
public sealed class TweenInitModule : InitModule
{
    public EasingSettings? easingSettings;
    public int tweensUpdateCount = 300;
    public int tweensFixedUpdateCount = 30;
    public int tweensLateUpdateCount = 0;
    public bool verboseLogging;

    public TweenInitModule() => moduleName = "Tween";

    public override void CreateComponent(Initialiser initialiser)
    {
        var tween = initialiser.SceneObject.AddComponent<Tween>();
        tween.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, verboseLogging);
        Ease.Initialise(easingSettings);
    }
}
