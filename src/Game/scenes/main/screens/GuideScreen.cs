/// <summary>
/// The menu's help: three pages of the how-to-play guide, one shown at a time over the menu, Next
/// going round them and Close putting the guide away. The menu's "?" opens it with
/// <c>UIGuideManager.Instance.Show(GuideType.Element)</c>.
/// </summary>
public static class GuideScreen
{
    public static readonly string[] Pages =
    {
        "Drag cards onto the board: pieces shape the zombies' route, towers stand on the pieces",
        "Press FIGHT: the wave walks its route and your towers shoot every zombie in range",
        "Win chapters for coins, chests and new heroes, and spend them on the menu",
    };

    public static UIGuideManager Build(Transform canvas)
    {
        var root = UiParts.Stretch("Guides", canvas);
        var manager = root.SceneObject.AddComponent<UIGuideManager>();
        for (int i = 0; i < Pages.Length; i++)
        {
            // the page fills the screen, so its dim covers the whole menu and takes the touches off it
            var page = UiParts.Stretch("GuidePage" + (i + 1), root.Transform).SceneObject.AddComponent<UIGuide>();
            page.guideType = GuideType.Element;
            var panel = UiParts.Stretch("Panel", page.Transform);
            UiParts.Fill("Dim", panel.Transform, Palette.Dim);
            var dialog = UiParts.Dialog(panel.Transform, new Vector2(900f, 820f));
            UiParts.Title(dialog.Transform, "How to play " + (i + 1) + "/" + Pages.Length, -90f, 70f);
            page.guideText = UiParts.TextAt("Text", dialog.Transform, UiParts.Center, new Vector2(0f, 40f), new Vector2(800f, 300f), Pages[i], 50f, Palette.Text);
            page.nextButton = UiParts.Button("NextButton", dialog.Transform, UiParts.Bottom, new Vector2(-200f, 50f), new Vector2(340f, 130f), "Next", Palette.Green, static () => { });
            page.closeButton = UiParts.Button("CloseButton", dialog.Transform, UiParts.Bottom, new Vector2(200f, 50f), new Vector2(340f, 130f), "Close", Palette.Grey, static () => { });
            page.guidePanel = panel.SceneObject;
            // the page gives its buttons their work when the scene wakes it
            panel.SceneObject.SetActive(false);
            manager.uIGuides.Add(page);
        }
        return manager;
    }
}
