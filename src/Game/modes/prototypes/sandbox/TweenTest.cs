/// <summary>A tween check: an elastic grow repeated twenty times, and the small sums of <see cref="Shneider"/> in the console.</summary>
public sealed class TweenTest : Behaviour
{
    protected override void Start()
    {
        Transform.TweenScale(3f, 1f).SetEase(EaseType.InElastic).SetLoops(20).OnComplete(() => Log.Info("Finished"));
        var untouched = new Shneider();
        var once = new Shneider();
        once.AddOne();
        var twice = new Shneider();
        twice.AddOne();
        twice.MultiplyByTwo();
        Log.Info(untouched.number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info(once.number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info(twice.number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
