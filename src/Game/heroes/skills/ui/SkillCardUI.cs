using System.Collections;
using UISystems;
using Zentor;

/// <summary>
/// One skill card: name, effect text, element badge, frame colour by level, a star row whose next
/// star blinks, and a button that takes the choice once. The in-match overlay, the lucky train and
/// the angel and devil panels all show their offers on it.
/// </summary>
public sealed class SkillCardUI : Behaviour
{
    public const int EvolutionStarCount = 5;
    public const float ClickPunchSeconds = 0.1f;
    public const float ClickScale = 1.1f;
    public const float IconSide = 210f;
    public const float BlinkHalfPeriod = 0.5f;

    public Image? iconImage;
    public Image? notiImage;
    public Label? nameText;
    public Label? descriptionText;
    public Button? cardButton;
    public Image? backgroundImage;
    public List<SceneObject> offStarImages = new();
    public List<SceneObject> starImages = new();
    public SceneObject? evoStarImage;
    public SceneObject? _starGroup;
    public UIElemental? uIElemental;
    public Image? _mainFrame;
    public List<Color> _skillFrameColors = new();
    public Action? OnCloseAngelPanel;
    public LevelConfig.SkillCardData? cardData;
    public MenuGame? menuGame;
    public IAngelCardReceiver? angelPanelUI;
    public IAngelCardReceiver? devilPanelUI;

    [NonSerialized] private Routine? blinkRoutine;
    [NonSerialized] public int blinkingIndex = -1;
    [NonSerialized] public int starCount;
    [NonSerialized] public bool hadClick;

    public Button? CardButton => cardButton;

    /// <summary>A choice card: its reel shows the icon, its stars show the level reached and blink the next one.</summary>
    public void Setup(LevelConfig.SkillCardData card, int starCount, MenuGame? menu)
    {
        Fill(card, starCount, menu, FrameIndexForChoice(card, starCount));
        iconImage?.SceneObject.SetActive(false);
        ShowStars(starCount, EvolutionStarCount);
        Listen(OnCardClicked);
        if (starCount < EvolutionStarCount) StartBlinking(starCount);
        else StopBlinking();
    }

    /// <summary>A card that shows its result at once (the lucky train): icon loaded, no blinking.</summary>
    public void SetupWithoutBlinking(LevelConfig.SkillCardData card, int starCount, MenuGame? menu)
    {
        FillShown(card, starCount, menu);
        Listen(OnCardClicked);
    }

    /// <summary>An angel card: shown at once, its click grants the angel's skill and closes the panel.</summary>
    public void SetUpAngelSkillIcon(LevelConfig.SkillCardData card, int starCount, MenuGame? menu)
    {
        FillShown(card, starCount, menu);
        Listen(OnAngelCardClicked);
    }

    /// <summary>A devil card: shown at once; the devil panel's own button accepts it, so the card takes no click.</summary>
    public void SetUpEvilSkillIcon(LevelConfig.SkillCardData card, int starCount, MenuGame? menu)
    {
        FillShown(card, starCount, menu);
        if (cardButton != null) cardButton.OnClick.RemoveAllListeners();
    }

    public void SetIcon(string idIcon)
    {
        if (string.IsNullOrEmpty(idIcon) || iconImage == null) return;
        iconImage.SceneObject.SetActive(true);
        var rect = iconImage.GetComponent<RectTransform>();
        if (rect != null) rect.SizeDelta = new Vector2(IconSide, IconSide);
        if (menuGame != null) menuGame.LoadIcon(idIcon, iconImage);
        else UIManager.instance?.LoadIcon(idIcon, iconImage);
    }

    public void SetBackgroundcolor(SkillType type)
    {
        if (backgroundImage == null) return;
        var colors = menuGame?.SkillTypeColors;
        backgroundImage.Color = colors != null ? colors.GetColor(type) : Color.White;
    }

    /// <summary>The frame colour of a choice: by level from 2 on, else 1 for an active card and 0 for any other.</summary>
    public static int FrameIndexForChoice(LevelConfig.SkillCardData card, int starCount) =>
        starCount >= 2 ? starCount : card.abilityType == AbilityType.Active ? 1 : 0;

    private void FillShown(LevelConfig.SkillCardData card, int starCount, MenuGame? menu)
    {
        Fill(card, starCount, menu, Math.Max(0, FrameIndexForChoice(card, starCount - 1)));
        SetIcon(string.IsNullOrEmpty(card.iconId) ? card.cardId : card.iconId);
        ShowStars(starCount, SkillManager.EvolvedLevel);
        StopBlinking();
    }

    private void Fill(LevelConfig.SkillCardData card, int starCount, MenuGame? menu, int frameIndex)
    {
        cardData = card;
        menuGame = menu;
        this.starCount = starCount;
        if (nameText != null) nameText.Text = card.cardName;
        if (descriptionText != null) descriptionText.Text = card.description;
        uIElemental?.Setup(card.elementType);
        if (_mainFrame != null && frameIndex >= 0 && frameIndex < _skillFrameColors.Count) _mainFrame.Color = _skillFrameColors[frameIndex];
    }

    /// <summary>Stars while below the evolution mark's level, the mark alone from it on; the group only above 0.</summary>
    private void ShowStars(int count, int evolutionFrom)
    {
        bool evolved = count >= evolutionFrom;
        foreach (var slot in offStarImages) slot.SetActive(!evolved);
        for (int i = 0; i < starImages.Count; i++) starImages[i].SetActive(!evolved && i < count);
        evoStarImage?.SetActive(evolved);
        _starGroup?.SetActive(count > 0);
    }

    private void Listen(Action onClick)
    {
        if (cardButton != null)
        {
            cardButton.OnClick.RemoveAllListeners();
            cardButton.OnClick.AddListener(onClick);
        }
        SceneObject.SetActive(true);
        hadClick = false;
    }

    public void OnCardClicked()
    {
        // one choice per panel: a second card tapped during the first one's tween takes nothing
        if (hadClick || cardData == null || (menuGame != null && !menuGame.TryTakeChoice())) return;
        if (!TakeClick()) return;
        var stats = StatManager.Instance;
        if (stats != null) stats.HasChooseSkill = true;
        Punch(() => menuGame?.ExecuteSkillAction(cardData!));
    }

    public void OnAngelCardClicked()
    {
        if (hadClick || cardData == null || (angelPanelUI != null && !angelPanelUI.TryTakeTap())) return;
        if (!TakeClick()) return;
        Punch(() =>
        {
            angelPanelUI?.ExecuteSkillAction(cardData!);
            OnCloseAngelPanel?.Invoke();
        });
    }

    public void OnEvilCardClicked()
    {
        if (!TakeClick()) return;
        Punch(() =>
        {
            devilPanelUI?.ExecuteSkillAction(cardData!);
            OnCloseAngelPanel?.Invoke();
        });
    }

    private bool TakeClick()
    {
        if (hadClick || cardData == null) return false;
        hadClick = true;
        return true;
    }

    /// <summary>"Click", then the card swells and settles in 0.2 s before the choice takes effect.</summary>
    private void Punch(Action done)
    {
        Audio_Manager.instance?.play("Click");
        Transform.KillTweens();
        Sequence sequence = default;
        sequence = Tweens.Sequence()
            .Append(Transform.TweenScale(ClickScale, ClickPunchSeconds).SetEase(EaseType.OutSine))
            .Append(Transform.TweenScale(1f, ClickPunchSeconds).SetEase(EaseType.InSine))
            .OnComplete(() =>
            {
                sequence.Kill();
                done();
            });
    }

    public void StartBlinking(int index)
    {
        StopBlinking();
        blinkingIndex = index;
        blinkRoutine = StartRoutine(Blink(index));
    }

    public void StopBlinking()
    {
        if (blinkRoutine != null) StopRoutine(blinkRoutine);
        blinkRoutine = null;
        blinkingIndex = -1;
    }

    private IEnumerator Blink(int index)
    {
        if (index < 0 || index >= starImages.Count) yield break;
        var star = starImages[index];
        var half = Wait.Seconds(BlinkHalfPeriod);
        while (true)
        {
            star.SetActive(true);
            yield return half;
            star.SetActive(false);
            yield return half;
        }
    }
}
