/*
 * Packs world x and z into a Vector2 for the blend and unpacks them in Set, which both Invoke and
 * DefaultComplete go through.
 */
namespace Zentor.Tweens;

/// <summary>The world x and z together; y is read back every pass.</summary>
public sealed class TweenCaseTransfomPositionXZ : TweenCaseFunction<Transform, Vector2>
{
    public TweenCaseTransfomPositionXZ(Transform tweenObject, float resultValueX, float resultValueZ)
        : base(tweenObject, new Vector2(resultValueX, resultValueZ))
    {
        var p = tweenObject.Position;
        startValue = new Vector2(p.X, p.Z);
    }

    public override void Invoke(float deltaTime) => Set(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => Set(resultValue);

    /// <summary>
    /// The vector's Y component carries world z; the current world y is kept, so a jump or fall can
    /// run alongside.
    /// </summary>
    private void Set(Vector2 xz)
    {
        var p = tweenObject.Position;
        tweenObject.Position = new Vector3(xz.X, p.Y, xz.Y);
    }
}
