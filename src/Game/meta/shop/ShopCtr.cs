namespace UISystems;

/// <summary>The stat-upgrade panel of the template shop: it turns its buttons on when it starts.</summary>
public sealed class ShopCtr : Behaviour
{
    public readonly List<UIShopBtn> uIShopBtns = new();

    protected override void Start() => Setup();

    public void Setup()
    {
        foreach (var button in uIShopBtns)
            if (button.IsAlive()) button.SceneObject.SetActive(true);
    }
}
