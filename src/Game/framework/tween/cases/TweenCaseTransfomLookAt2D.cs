namespace Zentor.Tweens;

/// <summary>Turns about z until the chosen axis points at a point in the x-y plane.</summary>
public sealed class TweenCaseTransfomLookAt2D : TweenCaseFunction<Transform, Vector3>
{
    public enum LookAtType
    {
        Up = 0,
        Right = 1,
        // a turn about z cannot aim the forward axis, so Forward aims the way Right does
        Forward = 2,
    }

    private readonly LookAtType type;
    private readonly float startAngle;

    public TweenCaseTransfomLookAt2D(Transform tweenObject, Vector3 resultValue, LookAtType type) : base(tweenObject, resultValue)
    {
        this.type = type;
        startAngle = tweenObject.EulerAngles.Z;
    }

    private float TargetAngle()
    {
        var d = resultValue - tweenObject.Position;
        float angle = MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg;
        return type == LookAtType.Up ? angle - 90f : angle;
    }

    private void SetAngle(float z)
    {
        var e = tweenObject.EulerAngles;
        tweenObject.EulerAngles = new Vector3(e.X, e.Y, z);
    }

    public override void Invoke(float deltaTime)
    {
        float target = startAngle + MathX.DeltaAngle(startAngle, TargetAngle());
        SetAngle(startAngle + (target - startAngle) * Interpolate(state));
    }

    public override void DefaultComplete() => SetAngle(TargetAngle());
}
