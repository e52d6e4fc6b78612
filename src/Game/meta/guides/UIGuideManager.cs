using Zentor;

/// <summary>
/// Runs the paged help guides: one guide at a time, its pages in list order, the page after the
/// last being the first again. Every page starts hidden.
/// </summary>
public sealed class UIGuideManager : SingletonMono<UIGuideManager>
{
    public readonly List<UIGuide> uIGuides = new();
    public GuideType currentGuideType;
    public int currentGuideIndex;
    public bool isGuideActive;

    private readonly List<UIGuide> pagesOfType = new();

    protected override void Start()
    {
        foreach (var page in uIGuides)
            if (page.IsAlive()) page.Hide();
    }

    /// <summary>Opens a guide at its first page; ignored while a guide is open.</summary>
    public void Show(GuideType type)
    {
        if (isGuideActive) return;
        currentGuideType = type;
        currentGuideIndex = 0;
        isGuideActive = true;
        var pages = PagesOf(type);
        if (pages.Count > 0) pages[0].Show();
    }

    public void ShowNextGuide(GuideType type)
    {
        var pages = PagesOf(type);
        if (pages.Count == 0) return;
        pages[Math.Clamp(currentGuideIndex, 0, pages.Count - 1)].Hide();
        currentGuideIndex = (currentGuideIndex + 1) % pages.Count;
        pages[currentGuideIndex].Show();
    }

    public void OnGuideClosed()
    {
        isGuideActive = false;
        currentGuideIndex = 0;
    }

    public void SetGuideText(GuideType type, int index, string text)
    {
        var pages = PagesOf(type);
        if (index >= 0 && index < pages.Count) pages[index].SetGuideText(text);
    }

    /// <summary>The pages of one guide, in list order (a reused list: read it before the next call).</summary>
    private List<UIGuide> PagesOf(GuideType type)
    {
        pagesOfType.Clear();
        foreach (var page in uIGuides)
            if (page.IsAlive() && page.guideType == type) pagesOfType.Add(page);
        return pagesOfType;
    }
}
