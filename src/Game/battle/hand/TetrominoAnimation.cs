using Brantik.GridTetromino;
using Zentor;

namespace Brantik.UI;

/// <summary>
/// A placed piece's drop: shown above its cell, it swells, rises a little and falls onto the grid
/// with a bounce, puffing smoke once at the first touch.
/// </summary>
public sealed class TetrominoAnimation : Behaviour, IPlacementAnimation
{
    public const string SmokeParticle = "SmokePuff";
    public const float SmokeHeight = 0.5f;
    public const float SmokeScale = 0.6f;
    public const float TouchTolerance = 0.001f;

    public float phase1Duration = 0.2f;
    public Vector3 initialScale = Vector3.One;
    public Vector3 maxScale = new(1.2f);
    public float phase2Duration = 0.3f;
    public float phase2Offset = 1f;
    public float dropHeight = 3f;
    public float dropDuration = 0.6f;
    public EaseType dropEase = EaseType.OutBounce;

    [NonSerialized] private Sequence placeSeq;
    [NonSerialized] private Quaternion initLocalRot;

    protected override void Awake() => initLocalRot = Transform.LocalRotation;

    protected override void OnDisable()
    {
        if (placeSeq.IsActive()) placeSeq.Kill();
        Tweens.Kill(Transform);
    }

    /// <summary>
    /// The piece falls onto the cell it was placed on: its own position, which the placement has
    /// just set to the anchor, rather than whatever cell the pointer hovered last.
    /// </summary>
    public void PlayPlaceAnimation()
    {
        if (placeSeq.IsActive()) placeSeq.Kill();
        Tweens.Kill(Transform, complete: true);
        var at = Transform.Position;
        var target = new Vector3(MathF.Round(at.X), 0f, MathF.Round(at.Z));
        Transform.Position = target + new Vector3(0f, dropHeight, 0f);
        Transform.LocalRotation = initLocalRot;
        Transform.LocalScale = initialScale;

        bool puffed = false;
        float lastY = Transform.Position.Y + dropHeight + phase2Offset;
        var t = Transform;
        placeSeq = Tweens.Sequence()
            .Append(t.TweenScale(maxScale, phase1Duration).SetEase(EaseType.OutSine))
            .Append(t.TweenPositionY(target.Y + dropHeight + phase2Offset, phase2Duration).SetEase(EaseType.OutSine))
            .Join(t.TweenScale(initialScale, phase2Duration).SetEase(EaseType.InSine))
            .Append(t.TweenPosition(target, dropDuration).SetEase(dropEase).OnUpdate(() =>
            {
                // frames rarely land on the exact instant of a bounce's touch: a fall that turns
                // into a rise has touched the ground in between
                float y = t.Position.Y;
                bool touched = y <= target.Y + TouchTolerance || y > lastY;
                lastY = y;
                if (puffed || !touched) return;
                puffed = true;
                ParticlesController.PlayParticle(SmokeParticle)?
                    .SetPosition(new Vector3(target.X, SmokeHeight, target.Z))
                    .SetScale(SmokeScale);
            }))
            .OnComplete(() =>
            {
                t.Position = target;
                t.LocalRotation = initLocalRot;
                t.LocalScale = initialScale;
            })
            .SetTarget(t);
    }
}
