namespace Zentor.Tweens;

/// <summary>Moves along the cubic Bézier from the start position through two key points to the result.</summary>
public sealed class TweenCaseBezierTransfomPosition : TweenCaseFunction<Transform, Vector3>
{
    public Vector3 keyPoint1;
    public Vector3 keyPoint2;

    public TweenCaseBezierTransfomPosition(Transform tweenObject, Vector3 resultValue, Vector3 keyPoint1, Vector3 keyPoint2)
        : base(tweenObject, resultValue)
    {
        startValue = tweenObject.Position;
        this.keyPoint1 = keyPoint1;
        this.keyPoint2 = keyPoint2;
    }

    public override void Invoke(float deltaTime) =>
        tweenObject.Position = Bezier.EvaluateCubic(startValue, keyPoint1, keyPoint2, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.Position = resultValue;
}
