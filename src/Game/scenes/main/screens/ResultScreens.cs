using Pellor.UI;
using UISystems;

/// <summary>
/// The level-end panels (the win, with its ribbon and stars, and the loss), the new-hero screen, the
/// tooltip of a chest's rewards and the row of reward cards every reward list uses (the menu's reward
/// popup too). Both level-end panels lead Home through the new-hero screen when a hero was unlocked.
/// </summary>
public static class ResultScreens
{
    private static readonly Vector2 CardSize = new(170f, 190f);

    public static CanvasGroup LevelComplete(Transform canvas, UIManager ui)
    {
        // the data service of this scene may not be awake yet while the scene is composed; its catalogues are set
        var world = canvas.SceneObject.World;
        ItemIcons.Provide(world, world.FindObjectOfType<TemplateSystems.DataManager>(includeInactive: true));
        var group = UiParts.ScreenGroup("LEVELCOMPLETE", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(900f, 1180f));
        var result = group.SceneObject.AddComponent<UILevelComplete>();
        var animator = group.SceneObject.AddComponent<UIAnimator>();

        var ribbon = UiParts.Panel("Ribbon", panel.Transform, UiParts.Center, new Vector2(0f, 560f), new Vector2(760f, 150f), Palette.Orange);
        ribbon.RaycastTarget = false;
        UiParts.Text("Text", ribbon.Transform, "VICTORY", 78f, Palette.Text, bold: true);
        animator.topRibbon = ribbon.RectTransform;
        var title = UiParts.Rect("TitleContainer", panel.Transform, UiParts.Center, new Vector2(0f, 405f), new Vector2(860f, 110f));
        UiParts.Text("Title", title.Transform, "Level Complete!", 80f, Palette.Gold, bold: true);
        animator.levelCompleteTextContainer = title;
        result._txtChapter = UiParts.TextAt("Chapter", panel.Transform, UiParts.Center, new Vector2(0f, 315f), new Vector2(800f, 80f), "", 56f, Palette.Text, bold: true);
        animator.starsContainer = Stars(panel.Transform, y: 160f);
        result._textClearTime = UiParts.TextAt("ClearTime", panel.Transform, UiParts.Center, new Vector2(0f, 20f), new Vector2(600f, 70f), "", 46f, Palette.SoftText);
        result._itemList = RewardList(panel.Transform, y: -125f);
        animator.nextButton = UiParts.Button("NextButton", panel.Transform, UiParts.Center, new Vector2(0f, -320f), new Vector2(560f, 140f), "Next", Palette.Green, ui.NextLevelButtonCallback).SceneObject.GetComponent<RectTransform>();
        UiParts.Button("HomeButton", panel.Transform, UiParts.Center, new Vector2(0f, -480f), new Vector2(560f, 140f), "Home", Palette.Grey, result.OnHomeClick);
        ui.UILevelWin = result;
        return group;
    }

    public static CanvasGroup GameOver(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("GAMEOVER", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(900f, 1120f));
        var result = group.SceneObject.AddComponent<UILevelComplete>();
        var animator = group.SceneObject.AddComponent<UIAnimator>();
        UiParts.Title(panel.Transform, "Game Over", -110f, 90f);
        result._txtChapter = UiParts.TextAt("Chapter", panel.Transform, UiParts.Center, new Vector2(0f, 265f), new Vector2(800f, 80f), "", 56f, Palette.Text, bold: true);
        UiParts.TextAt("Reason", panel.Transform, UiParts.Center, new Vector2(0f, 190f), new Vector2(800f, 80f), "The house has fallen.", 50f, Palette.SoftText);
        result._textClearTime = UiParts.TextAt("ClearTime", panel.Transform, UiParts.Center, new Vector2(0f, 120f), new Vector2(600f, 70f), "", 46f, Palette.SoftText);
        result._itemList = RewardList(panel.Transform, y: -30f);
        UiParts.Button("RetryButton", panel.Transform, UiParts.Center, new Vector2(0f, -240f), new Vector2(560f, 140f), "Retry", Palette.Orange, ui.RetryButtonCallback);
        animator.homeButton = UiParts.Button("HomeButton", panel.Transform, UiParts.Center, new Vector2(0f, -400f), new Vector2(560f, 140f), "Home", Palette.Grey, result.OnHomeClick).SceneObject.GetComponent<RectTransform>();
        ui.UILevelLose = result;
        return group;
    }

    /// <summary>The new hero's portrait and name; its close button leads on to the menu.</summary>
    public static CanvasGroup RewardHero(Transform canvas)
    {
        var group = UiParts.ScreenGroup("REWARDITEM", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(860f, 1000f));
        var screen = group.SceneObject.AddComponent<UIRewardHero>();
        UiParts.Title(panel.Transform, "New Hero!", -110f);
        var frame = UiParts.Panel("Frame", panel.Transform, UiParts.Center, new Vector2(0f, 40f), new Vector2(360f, 360f), Palette.Gold);
        frame.RaycastTarget = false;
        // the portrait grows in, past its size and back, each time the screen shows
        frame.SceneObject.AddComponent<Zentor.PopOut>().inplace = true;
        var icon = UiParts.Rect("HeroIcon", frame.Transform, UiParts.Center, Vector2.Zero, new Vector2(320f, 320f)).SceneObject.AddComponent<Image>();
        icon.Sprite = UiSprites.Shield;
        icon.RaycastTarget = false;
        screen.iconImage = icon;
        screen.defaultSprite = UiSprites.Shield;
        screen.txtName = UiParts.TextAt("Name", panel.Transform, UiParts.Center, new Vector2(0f, -220f), new Vector2(760f, 100f), "", 64f, Palette.Text, bold: true);
        UiParts.Button("ContinueButton", panel.Transform, UiParts.Center, new Vector2(0f, -370f), new Vector2(560f, 150f), "Continue", Palette.Green, screen.OnClose);
        return group;
    }

    /// <summary>
    /// The tooltip of a chest's rewards, hidden until a chest shows it; it moves under the chest
    /// tapped, so it is made under any parent and lent out.
    /// </summary>
    public static UIRewardInfo RewardInfo(Transform parent)
    {
        var bubble = UiParts.Panel("RewardInfo", parent, UiParts.Center, new Vector2(0f, -200f), new Vector2(560f, 250f), Palette.Bar);
        var info = bubble.SceneObject.AddComponent<UIRewardInfo>();
        info.rectTransform = bubble.RectTransform;
        info.canvasGroup = bubble.SceneObject.AddComponent<CanvasGroup>();
        info.uIItemList = RewardList(bubble.Transform, y: 0f);
        info.Hide();
        return info;
    }

    /// <summary>A row of star slots; each slot's first child is the star that pops.</summary>
    private static RectTransform Stars(Transform panel, float y)
    {
        var stars = UiParts.Rect("Stars", panel, UiParts.Center, new Vector2(0f, y), new Vector2(700f, 220f));
        for (int i = 0; i < 3; i++)
        {
            var slot = UiParts.Rect("Star " + (i + 1), stars.Transform, UiParts.Center, new Vector2((i - 1) * 230f, i == 1 ? 30f : 0f), new Vector2(200f, 200f));
            var frame = slot.SceneObject.AddComponent<Image>();
            frame.Sprite = UiSprites.Star;
            frame.Color = Palette.Bar;
            frame.RaycastTarget = false;
            var star = UiParts.Rect("Icon", slot.Transform, UiParts.Center, Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Image>();
            star.Sprite = UiSprites.Star;
            star.Color = Palette.Gold;
            star.RaycastTarget = false;
        }
        return stars;
    }

    /// <summary>A centred row of reward cards with its card template, hidden, as its first child.</summary>
    internal static UIItemList RewardList(Transform parent, float y)
    {
        var row = UiParts.Rect("Rewards", parent, UiParts.Center, new Vector2(0f, y), new Vector2(820f, CardSize.Y));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var list = row.SceneObject.AddComponent<UIItemList>();
        list._container = row.Transform;
        list._layoutGroup = layout;
        list._itemTemplate = CardTemplate(row.Transform);
        return list;
    }

    private static UIItem CardTemplate(Transform parent)
    {
        var frame = UiParts.Panel("RewardCard", parent, UiParts.Center, Vector2.Zero, CardSize, Palette.PanelEdge);
        frame.RaycastTarget = false;
        var card = frame.SceneObject.AddComponent<UIItem>();
        card._bg = frame;
        var icon = UiParts.Rect("Icon", frame.Transform, UiParts.Center, new Vector2(0f, 22f), new Vector2(110f, 110f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        card._icon = icon;
        card._defaultSprite = UiSprites.Shield;
        card._txtQuantity = UiParts.TextAt("Quantity", frame.Transform, UiParts.Bottom, new Vector2(0f, 8f), new Vector2(160f, 56f), "", 44f, Palette.Text, bold: true);
        frame.SceneObject.SetActive(false);
        return card;
    }
}
