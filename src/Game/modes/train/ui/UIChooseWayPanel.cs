using System.Numerics;
using Engine;
using UISystems;

namespace Sorvel;

/// <summary>
/// The popup at the end of a room's main rail: two ways, each marked by the icon of its event, and
/// the chosen way reported to the caller (left 0, right 1). The two ways are two different events.
/// </summary>
public sealed class UIChooseWayPanel : Behaviour
{
    private static readonly OptionPath[] WayEvents = { OptionPath.Angel, OptionPath.Treasure, OptionPath.BackMarket };
    private const float PopupSeconds = 0.3f;

    public CanvasGroup? canvasGroup;
    public RectTransform? contentContainer;
    public Image? imageLeft;
    public Image? imageRight;
    public Button? btnLeft;
    public Button? btnRight;
    public EventList OnShowedEvent = new();
    public Action<int>? OnChoose;
    private bool _isShow;
    private readonly OptionPath[] ways = { OptionPath.Angel, OptionPath.Treasure };

    public bool IsShow => _isShow;

    /// <summary>The event kind of a way (0 left, 1 right).</summary>
    public OptionPath GetOption(int way) => ways[way != 0 ? 1 : 0];

    /// <summary>Offers two different events; a second call while the popup is open changes nothing.</summary>
    public void Show(WaveConfig? config, Action<int>? onChoose)
    {
        if (_isShow) return;
        _isShow = true;
        int left = World.Rng.Range(0, WayEvents.Length);
        int right = (left + 1 + World.Rng.Range(0, WayEvents.Length - 1)) % WayEvents.Length;
        ways[0] = WayEvents[left];
        ways[1] = WayEvents[right];
        LoadEventIcon(ways[0], imageLeft);
        LoadEventIcon(ways[1], imageRight);
        SetupButtonEvents(0, 1);
        AnimationPopup();
        OnChoose = onChoose;
        OnShowedEvent.Invoke();
    }

    // through the switcher where there is one; a scene of its own asks the icon loader at the same address
    private void LoadEventIcon(OptionPath option, Image? image)
    {
        string id = "Event_" + option;
        if (UIManager.instance != null)
        {
            UIManager.instance.LoadIconEvent(id, image);
            return;
        }
        if (!image.IsAlive()) return;
        IconLoader.For(World).LoadAsync("events/" + id + ".png", result =>
        {
            if (image.IsAlive() && result.Succeeded) image!.Sprite = result.Sprite;
        });
    }

    public void SetupButtonEvents(int left, int right)
    {
        if (btnLeft != null)
        {
            btnLeft.OnClick.RemoveAllListeners();
            btnLeft.OnClick.AddListener(() => OnChooseWay(left));
        }
        if (btnRight != null)
        {
            btnRight.OnClick.RemoveAllListeners();
            btnRight.OnClick.AddListener(() => OnChooseWay(right));
        }
    }

    public void AnimationPopup()
    {
        SceneObject.SetActive(true);
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        var panel = contentContainer != null ? contentContainer.Transform : Transform;
        panel.LocalPosition = new Vector3(0f, -400f, 0f);
        var popup = Engine.Tweens.Sequence().Append(panel.TweenLocalPositionY(0f, PopupSeconds).SetEase(EaseType.OutBack));
        if (canvasGroup != null) popup.Join(canvasGroup.TweenFade(1f, PopupSeconds));
        popup.AppendCallback(() =>
        {
            if (canvasGroup == null) return;
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
        });
        Audio_Manager.instance?.play("sfx_ui_popup");
    }

    public void OnCloseClick()
    {
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.TweenFade(0f, PopupSeconds);
        }
        _isShow = false;
    }

    public void OnChooseWay(int value)
    {
        OnCloseClick();
        OnChoose?.Invoke(value);
    }
}
