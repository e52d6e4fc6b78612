using Sorvel;
using UISystems;
using Zentor;

/// <summary>
/// The angel's gift: up to two cards (another blessing and the heal), one tap takes one of them.
/// The panel lies over the running battle; it neither pauses it nor holds the level-up choices.
/// </summary>
public sealed class AngelPanelUI : Behaviour, IAngelPanelUI, IAngelCardReceiver
{
    public List<SkillCardUI> _skillCardUI = new();
    public List<SkillRollItemUI> _rollItemUI = new();
    /// <summary>The panel's one tap: a second card tapped during the first one's tween takes nothing.</summary>
    public bool hadClick;

    protected override void OnEnable()
    {
        foreach (var card in _skillCardUI)
        {
            card.OnCloseAngelPanel -= OnCloseAngelPanel;
            card.OnCloseAngelPanel += OnCloseAngelPanel;
        }
    }

    public void SetUpAngelPanel()
    {
        hadClick = false;
        var offers = SkillManager.IsInstanceValid ? SkillManager.Instance!.GetRandomAngelSkill() : new List<LevelConfig.SkillCardData>();
        var overlay = UIManager.instance?.MENUGAME?.GetComponent<MenuGame>();
        for (int i = 0; i < _skillCardUI.Count; i++)
        {
            var card = _skillCardUI[i];
            if (i >= offers.Count)
            {
                // a card with nothing to give is not shown, so it cannot be tapped
                card.SceneObject.SetActive(false);
                continue;
            }
            card.angelPanelUI = this;
            card.SceneObject.SetActive(true);
            card.SetUpAngelSkillIcon(offers[i], 0, overlay);
        }
        if (offers.Count == 0)
        {
            Log.Warning("[AngelPanelUI] The angel deck has nothing to give; the panel closes");
            OnCloseAngelPanel();
        }
    }

    public bool TryTakeTap()
    {
        if (hadClick) return false;
        hadClick = true;
        return true;
    }

    public void ExecuteSkillAction(LevelConfig.SkillCardData data)
    {
        Haptics.For(World).Play(HapticTypes.LightImpact);
        if (SkillManager.IsInstanceValid) SkillManager.Instance!.LearnAngelSkill(data.cardId);
    }

    public void OnCloseAngelPanel()
    {
        GameManager.Instance?.CompleteEvent();
        SceneObject.SetActive(false);
    }
}
