/// <summary>One page of a help guide: its panel, a next button (to the next page of its guide) and a close button.</summary>
public sealed class UIGuide : Behaviour
{
    public GuideType guideType;
    public SceneObject? guidePanel;
    public Button? nextButton;
    public Button? closeButton;
    public Label? guideText;

    protected override void Awake()
    {
        nextButton?.OnClick.AddListener(NextStep);
        closeButton?.OnClick.AddListener(CloseGuide);
    }

    public void Show() => guidePanel?.SetActive(true);

    public void Hide() => guidePanel?.SetActive(false);

    public void NextStep() => UIGuideManager.Instance.ShowNextGuide(guideType);

    public void CloseGuide()
    {
        Hide();
        UIGuideManager.Instance.OnGuideClosed();
    }

    public void SetGuideText(string text)
    {
        if (guideText != null) guideText.Text = text;
    }
}
