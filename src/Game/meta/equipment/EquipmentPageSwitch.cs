using TemplateSystems;
using UISystems;

/// <summary>
/// The switch at the top of the Equipment tab between the equipment half and the hero talents
/// half. Every opening of the tab starts on the equipment half; the talents half opens only once
/// its feature is unlocked, and says when it will otherwise.
/// </summary>
public sealed class EquipmentPageSwitch : Behaviour
{
    public UIToggleSwitch? toggleSwitch;
    public Button? equipmentButton;
    public Button? talentsButton;
    public SceneObject? equipmentSelected;
    public SceneObject? talentsSelected;
    /// <summary>Shown on the talents button while the feature is locked.</summary>
    public SceneObject? talentsLock;
    public MenuToast? toast;

    protected override void Awake()
    {
        equipmentButton?.OnClick.AddListener(ShowEquipment);
        talentsButton?.OnClick.AddListener(ShowTalents);
        toggleSwitch?.OnChangeValue.AddListener(Highlight);
    }

    protected override void OnEnable()
    {
        talentsLock?.SetActive(!FeatureUnlockManager.IsUnlocked(FeatureKey.Talent));
        toggleSwitch?.SetValue(true);
        // after the page is up, so the next step finds the bag it points at
        TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Equipment_Menu);
    }

    public bool ShowsTalents => toggleSwitch != null && !toggleSwitch.value;

    public void ShowEquipment() => toggleSwitch?.SetValue(true);

    public void ShowTalents()
    {
        if (!FeatureUnlockManager.IsUnlocked(FeatureKey.Talent))
        {
            toast?.Show(FeatureUnlockManager.LevelsLeftMessage(FeatureKey.Talent));
            return;
        }
        toggleSwitch?.SetValue(false);
    }

    private void Highlight(bool equipment)
    {
        equipmentSelected?.SetActive(equipment);
        talentsSelected?.SetActive(!equipment);
    }
}
