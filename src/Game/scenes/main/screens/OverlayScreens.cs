using UISystems;

/// <summary>The smaller panels: the in-match choice overlay, the template shop, the notice box and the tutorial layer.</summary>
public static class OverlayScreens
{
    /// <summary>The skill choice and lucky train overlay: three cards above their reels.</summary>
    public static CanvasGroup InMatch(Transform canvas) => SkillOverlayLayout.Build(canvas);

    /// <summary>The template shop's panel: not one of the listed groups, so it is shown by switching its object on.</summary>
    public static Behaviour Shop(Transform canvas, UIManager ui)
    {
        var root = UiParts.Stretch("SHOP", canvas);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiParts.Dialog(root.Transform, new Vector2(900f, 1200f));
        UiParts.Title(panel.Transform, "Shop", -110f);
        MainScreens.CoinCounter(panel.Transform, UiParts.Center, new Vector2(0f, 200f), ui);
        UiParts.Button("CloseButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 80f), new Vector2(460f, 140f), "Close", Palette.Grey, ui.CloseShop);
        root.SceneObject.SetActive(false);
        return group;
    }

    public static CanvasGroup NoticeBox(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("NOTIBOX", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(820f, 560f));
        UiParts.Title(panel.Transform, "Notice", -80f, 70f);
        UiParts.TextAt("Message", panel.Transform, UiParts.Center, new Vector2(0f, 20f), new Vector2(720f, 150f), "", 46f, Palette.Text);
        UiParts.Button("OkButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 50f), new Vector2(360f, 130f), "OK", Palette.Green,
            () => UISystems.Utils.DisableCG(ui.NOTIBOX));
        return group;
    }

    /// <summary>The tutorial layer: it lies over the screen below and lets touches through to it.</summary>
    public static CanvasGroup Tutorial(Transform canvas)
    {
        var group = UiParts.ScreenGroup("TUTORIAL", canvas);
        var hint = UiParts.Panel("Hint", group.Transform, UiParts.Bottom, new Vector2(0f, 420f), new Vector2(900f, 200f), Palette.Bar);
        hint.RaycastTarget = false;
        UiParts.Text("Text", hint.Transform, "Tutorial", 54f, Palette.Text);
        return group;
    }
}
