using Sorvel;
using UISystems;
using Zentor;

/// <summary>
/// The devil's deal: one card, taken with Accept at the price of 0.2 of the defended side's armour
/// (the train's in the train run, the house's and the buildings' health in the castle battle), or
/// left with Reject. The card itself takes no tap. The battle runs on under the panel.
/// </summary>
public sealed class DevilPanelUI : Behaviour, IDevilPanelUI, IAngelCardReceiver
{
    public const float ArmourPrice = -0.2f;

    public Button? _acceptButton;
    public Button? _rejectButton;
    public SkillCardUI? _skillCardUI;
    public Label? _priceText;
    public List<SkillRollItemUI> _rollItemUI = new();

    [NonSerialized] private bool hasOffer;

    /// <summary>Whether the card holds an offer not yet taken; Accept without one charges nothing.</summary>
    public bool HasOffer => hasOffer;

    protected override void Start()
    {
        _acceptButton?.OnClick.AddListener(Accept);
        _rejectButton?.OnClick.AddListener(Reject);
    }

    protected override void OnDestroy()
    {
        _acceptButton?.OnClick.RemoveListener(Accept);
        _rejectButton?.OnClick.RemoveListener(Reject);
    }

    public void SetUpDevilPanel()
    {
        hasOffer = false;
        if (_priceText != null) _priceText.Text = ModeWords.DevilPrice;
        var offers = SkillManager.IsInstanceValid ? SkillManager.Instance!.GetRandomEvilSkill() : new List<LevelConfig.SkillCardData>();
        if (_skillCardUI == null) return;
        if (offers.Count == 0)
        {
            _skillCardUI.SceneObject.SetActive(false);
            Log.Warning("[DevilPanelUI] The devil deck has nothing to offer; Accept charges nothing");
            return;
        }
        _skillCardUI.devilPanelUI = this;
        _skillCardUI.SceneObject.SetActive(true);
        _skillCardUI.SetUpEvilSkillIcon(offers[0], 0, UIManager.instance?.MENUGAME?.GetComponent<MenuGame>());
        hasOffer = true;
    }

    public void Accept()
    {
        if (hasOffer && _skillCardUI != null)
        {
            hasOffer = false;
            StatManager.Instance?.UpdateStat(StatType.TrainArmorPercentage, ArmourPrice);
            _skillCardUI.OnEvilCardClicked();
        }
        Close();
    }

    public void Reject() => Close();

    /// <summary>A devil card is taken through Accept only, which guards itself.</summary>
    public bool TryTakeTap() => true;

    public void ExecuteSkillAction(LevelConfig.SkillCardData data)
    {
        Haptics.For(World).Play(HapticTypes.LightImpact);
        if (SkillManager.IsInstanceValid) SkillManager.Instance!.LearnDevilSkill(data.cardId);
    }

    private void Close()
    {
        GameManager.Instance?.CompleteEvent();
        SceneObject.SetActive(false);
    }
}
