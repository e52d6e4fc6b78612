namespace Zentor;

/// <summary>
/// A pool of short texts that rise and fade over the clicker: a text is shown only when one of the
/// pool's is free, so a burst of taps never makes more than the pool holds.
/// </summary>
public sealed class UIFloatingTextController : ManualSingletonMono<UIFloatingTextController>
{
    public const float Rise = 50f;
    public const float Duration = 1f;

    public SceneObject? floatingTextTemplate;
    public int poolSize = 10;
    private readonly Queue<SceneObject> textPool = new();

    public int FreeTexts => textPool.Count;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this) || floatingTextTemplate == null) return;
        for (int i = 0; i < poolSize; i++)
        {
            var text = SceneObject.Instantiate(floatingTextTemplate, SceneObject.Transform);
            text.SetActive(false);
            textPool.Enqueue(text);
        }
    }

    public void ShowText(string text, Vector3 target, Transform parent)
    {
        if (textPool.Count == 0) return;
        var item = textPool.Dequeue();
        item.SetActive(true);
        item.Transform.Position = target + new Vector3(0f, Rise, 0f);
        item.Transform.SetParent(parent, worldPositionStays: true);
        var label = item.GetComponentInChildren<Label>();
        if (label == null) return;
        label.Text = text;
        var c = label.Color;
        label.Color = new Color(c.R, c.G, c.B, 1f);
        item.Transform.TweenPositionY(item.Transform.Position.Y + Rise, Duration).SetEase(EaseType.OutQuad).SetUpdate(true)
            .OnComplete(() => Return(item));
        label.TweenFade(0f, Duration).SetUpdate(true);
    }

    private void Return(SceneObject item)
    {
        if (!item.IsAlive()) return;
        item.SetActive(false);
        textPool.Enqueue(item);
    }
}
