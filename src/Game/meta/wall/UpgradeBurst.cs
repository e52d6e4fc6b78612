/// <summary>
/// The sparkle of a bought upgrade on the menu: a ring that grows and fades once from its element's
/// centre each time it plays, then hides. The menu has no particles of its own, so the ring stands in.
/// </summary>
public sealed class UpgradeBurst : Behaviour
{
    public Image? ring;
    public float duration = 0.45f;
    public float maxScale = 1.6f;

    private Sequence running;

    public bool IsPlaying => running.IsActive();

    public void Play()
    {
        if (ring == null) return;
        running.Kill();
        ring.SceneObject.SetActive(true);
        ring.Transform.LocalScale = new Vector3(0.6f);
        var colour = ring.Color;
        ring.Color = new Color(colour.R, colour.G, colour.B, 1f);
        running = Tweens.Sequence()
            .Append(ring.Transform.TweenScale(maxScale, duration).SetEase(EaseType.OutQuad))
            .Join(ring.TweenFade(0f, duration))
            .AppendCallback(() => ring.SceneObject.SetActive(false));
    }

    protected override void OnDestroy() => running.Kill();
}
