using System.Globalization;
using UISystems;

namespace Zentor;

/// <summary>
/// One talent card: face down (the card back) until a learned talent is set on it, then its icon,
/// frame, stars and name; tapping a face-up card on the talent page opens the detail panel.
/// The drawer's show and the detail panel use the same view for their large cards.
/// </summary>
public sealed class SPTalentCardUI : Behaviour, IPoolable
{
    public const string AlreadyOwnedText = "Already Owned";
    public const string NewlyText = "Newly";
    public const int EvolvedStars = 6;

    public SkillSpec? skillSpec;
    public Image? cardAvatar;
    /// <summary>Entry k holds k + 1 stars.</summary>
    public List<SceneObject> listGroupStar = new();
    public Label? starPlusText;
    public Label? statusCardText;
    public Label? cardAttributeText;
    public Label? cardName;
    public Image? cardBackground;
    public Image? cardIcon;
    public Button? talentCardButton;

    public string _backCardId = "1709";
    public string _cardBackgroundId = "1710";

    public Vector3 _scaleOrigin = new(1f, 1f, 1f);
    public Vector3 _scaleTarget = new(1.2f, 1.2f, 1f);
    public Vector3 _originPos;
    public Vector3 _destinationPos;
    public float _scaleDuration = 0.25f;

    private int _cardIndex;
    private Tweener _animTween;

    public int CardIndex { get => _cardIndex; set => _cardIndex = value; }
    public Button? TalentCardButton => talentCardButton;
    /// <summary>A tween the scene runs on the card; it stops when the card is switched off.</summary>
    public Tweener AnimTween { get => _animTween; set => _animTween = value; }

    public void OnSpawnFromPool() { }

    public void OnReturnToPool() { }

    protected override void OnEnable() => talentCardButton?.OnClick.AddListener(OpenCardDetailPanel);

    protected override void OnDisable()
    {
        talentCardButton?.OnClick.RemoveListener(OpenCardDetailPanel);
        _animTween.Kill();
    }

    /// <summary>
    /// Face down: the card back, and no tap. The back's picture comes in a later frame and only
    /// fills the image: whether the back shows is the page's to say, so a card turned face up in
    /// the meantime (a learned talent on a page built at launch) is not covered by its back again.
    /// </summary>
    public void SetBackCard()
    {
        UIManager.instance?.LoadIconUnActive(_backCardId, cardAvatar);
        if (talentCardButton != null) talentCardButton.Interactable = false;
    }

    public void SetCardSprite(string id) => LoadIcon(id, cardIcon);

    public void SetCardBackground() => LoadIcon(_cardBackgroundId, cardBackground);

    private static void LoadIcon(string id, Image? image) => UIManager.instance?.LoadIcon(id, image);

    /// <summary>Shows the group of that many stars (1 to 6; six also says "x6"); other counts change nothing.</summary>
    public void SetStar(int starCount)
    {
        if (listGroupStar == null || listGroupStar.Count == 0)
        {
            Log.Warning("listGroupStar is not set or empty.");
            return;
        }
        if (starCount < 1 || starCount > EvolvedStars) return;
        for (int i = 0; i < listGroupStar.Count; i++) listGroupStar[i]?.SetActive(i == starCount - 1);
        if (starPlusText == null) return;
        bool evolved = starCount == EvolvedStars;
        starPlusText.SceneObject.SetActive(evolved);
        if (evolved) starPlusText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", EvolvedStars);
    }

    public void SetCardName(string name)
    {
        if (cardName == null) return;
        cardName.Text = name;
        cardName.SceneObject.SetActive(true);
    }

    public void SetCardAttributeText(string text)
    {
        if (cardAttributeText != null) cardAttributeText.Text = text;
    }

    public void SetStatusCardText(bool owned)
    {
        if (statusCardText != null) statusCardText.Text = owned ? AlreadyOwnedText : NewlyText;
    }

    public void EnableStatusCardText(bool on) => statusCardText?.SceneObject.SetActive(on);

    public void EnableAttrbuteCardText(bool on) => cardAttributeText?.SceneObject.SetActive(on);

    public void SetSkillData(SkillSpec? spec) => skillSpec = spec;

    /// <summary>The card's spec when it shows that very talent asset, else null.</summary>
    public SkillSpec? GetSkill(SkillData skill) =>
        skillSpec != null && ReferenceEquals(skillSpec.skillData, skill) ? skillSpec : null;

    /// <summary>A tap on a face-up card: the menu opens its detail panel on this card.</summary>
    public void OpenCardDetailPanel()
    {
        Log.Info("[OpenCardDetailPanel] cannot click");
        if (UIManager.instance?.MenuLevelCtr is not MenuLevel menu || menu.CardDetailPanel == null) return;
        menu.OpenTalentDetailPanel();
        if (!menu.CardDetailPanel.SceneObject.ActiveSelf) menu.CardDetailPanel.SceneObject.SetActive(true);
        menu.SetTalentDetailPanelButton(CardIndex);
        SetupCardDetailPanelContent();
    }

    /// <summary>Puts this card's talent on the detail panel's large card, flies it in and writes its effect.</summary>
    public void SetupCardDetailPanelContent()
    {
        if (UIManager.instance?.MenuLevelCtr is not MenuLevel menu || skillSpec == null || menu.CardDetailPanel == null) return;
        menu.CurrentCardSelected = CardIndex;
        menu.CurrentSkillSpec = skillSpec;
        menu.CardDetailPanel.SetUpCard(skillSpec, Transform);
        menu.CardDetailPanel.ScaleToCentral();
        menu.DisableOnlyCard(CardIndex);
        var effects = skillSpec.skillData.effects;
        menu.CardDetailPanel.SetUpDescription(effects.Length > 0 && effects[0] != null ? effects[0].GetEffectValueString(skillSpec.level) : "");
    }
}
