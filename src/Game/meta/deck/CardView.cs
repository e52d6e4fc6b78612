using System.Globalization;
using TemplateSystems;
using UISystems;

/// <summary>
/// What the hero and the building card views share: the card's level and duplicates against the
/// next level's need, the locked look, the tap state, and the endless shake of a slot waiting for
/// the held card.
/// </summary>
public abstract class CardView : Behaviour
{
    /// <summary>Run when a waiting deck slot is tapped: the swap into this slot.</summary>
    public Action? OnClickAction;
    /// <summary>Set on views that only show a card (the held card): no taps, no lock.</summary>
    public bool isNoEventClick;
    public Image? iconImage;
    public Image? iconImageElemental;
    public SceneObject? iconNotiNew;
    public Label? nameText;
    public Label? elementalText;
    public Label? levelText;
    public Slider? upgradeProgressSlider;
    public Label? progressText;
    public Image? backgroundImage;
    public Button? cardButton;
    public SceneObject? buttonContainer;
    public Button? upgradeButton;

    public int currentResources;
    public int requiredResources;
    protected CardState cardState;
    private Tweener tweenerWait;
    private Vector3 shakeHome;
    private bool wired;

    protected CardView(CardState initialState) => cardState = initialState;

    public CardState CardState { get => cardState; set => cardState = value; }

    /// <summary>Whether the slot is shaking, waiting for the held card.</summary>
    public bool IsWaiting => tweenerWait.IsActive();

    public abstract void OnClick();

    /// <summary>The duplicates held, the need of the card's level, and the level and progress texts.</summary>
    protected CardUpgradeQuote ShowProgress(DataManager? service, int level, int quantity)
    {
        currentResources = quantity;
        requiredResources = service?.GetUpgradeCardHeroCount(level) ?? int.MaxValue;
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        var quote = service == null ? default : CardUpgradeQuote.For(service, level, quantity);
        if (progressText != null) progressText.Text = quote.ProgressText;
        if (upgradeProgressSlider != null) upgradeProgressSlider.Value = quote.Progress;
        return quote;
    }

    /// <summary>
    /// A locked card hides its progress, shows its lock mark and takes no tap; a view that only
    /// shows a card keeps its look and has no tap at all.
    /// </summary>
    protected void ShowLock(bool locked, SceneObject? lockMark)
    {
        if (isNoEventClick) return;
        iconImageElemental?.SceneObject.SetActive(!locked);
        upgradeProgressSlider?.SceneObject.SetActive(!locked);
        progressText?.SceneObject.SetActive(!locked);
        levelText?.SceneObject.SetActive(!locked);
        lockMark?.SetActive(locked);
        if (cardButton != null)
        {
            // wired once: a tap that sets the view up again must not add a listener the
            // running tap would then call too
            if (!wired) cardButton.OnClick.AddListener(OnClick);
            wired = true;
            cardButton.Interactable = !locked;
        }
    }

    /// <summary>The fill shows only above 0: green once the duplicates cover the need, blue before.</summary>
    internal static void ColourFill(Image? fill, float value, Color enough, Color notEnough)
    {
        if (fill == null) return;
        fill.SceneObject.SetActive(value > 0f);
        fill.Color = value >= 1f ? enough : notEnough;
    }

    public void SetState(CardState state)
    {
        cardState = state;
        ConfigureButtons();
    }

    public abstract void ConfigureButtons();

    /// <summary>An endless shake of the slot while it waits for the held card.</summary>
    public void StartWaitReplace()
    {
        if (!tweenerWait.IsActive())
        {
            shakeHome = Transform.LocalPosition;
            tweenerWait = Transform.ShakePosition(0.5f, 5f, 10, 90f, false, true).SetLoops(-1, LoopType.Restart);
        }
        cardState = CardState.WaitReplace;
    }

    public void StopWaitReplace()
    {
        StopShake();
        OnClickAction = null;
        cardState = CardState.Build;
    }

    public void ResetClick()
    {
        if (buttonContainer != null && buttonContainer.ActiveSelf) buttonContainer.SetActive(false);
    }

    protected void StopShake()
    {
        if (!tweenerWait.IsActive()) return;
        tweenerWait.Kill();
        tweenerWait = default;
        // the slot goes back where it stood before the shake moved it
        Transform.LocalPosition = shakeHome;
    }

    protected override void OnDestroy() => tweenerWait.Kill();
}
