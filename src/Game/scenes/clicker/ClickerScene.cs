/*
 * Builds the tap screen in code and wires it by assigning component fields. Build makes the sound,
 * companion and roster objects first, then the canvas and the clicker controller, and each helper
 * adds one part of the screen under the canvas and fills fields of the controller or returns what
 * Build assigns to it. Taps reach the controller through the button's click listeners, while the
 * multiplier label is shared between the combo panel and the rising text. The start component
 * comes last and holds the controller and the roster, so the clicker is initialised from its Start
 * and not during the build.
 */
using Zentor;

/// <summary>
/// The tap screen on its own: the big button, the combo bar with its multiplier, the player's level
/// and experience, the auto-click show and the rising texts. Its wiring starts the clicker at once,
/// over the hero roster's player stats and the game configuration's combo tiers.
/// </summary>
public static class ClickerScene
{
    public const string Name = "Clicker";
    public const string ClipName = "AutoClick";

    /// <summary>
    /// Passes Build as a delegate, so nothing is created until the scene is built under this name.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        var audio = new SceneObject("Audio").AddComponent<Audio_Manager>();
        SoundCatalogue.Fill(audio, AudioClips.For(world));
        var companion = new SceneObject("GameManagerTest2").AddComponent<GameManagerTest2>();
        // The asset is asked for by its class name, as are the player stats below, so renaming
        // either class also changes the name looked up.
        companion.gameConfig = GameAssets.Load<GameConfig>(nameof(GameConfig));
        var roster = new SceneObject("PlayerController").AddComponent<PlayerController>();
        roster.baseStatsData = GameAssets.Load<PlayerStatsData>(nameof(PlayerStatsData));

        // the screen's night blue is the view's clear colour: no picture is drawn under the whole screen
        new SceneObject("Camera").AddComponent<Camera>().BackgroundColor = Palette.Night;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("ClickerCanvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        UiParts.Title(root, "Clicker");

        // Made before the parts, because Stats writes into its fields and TapButton registers its
        // OnClick.
        var clicker = new SceneObject("ClickerController", root).AddComponent<ClickerController>();
        Stats(root, clicker);
        // Has to exist before TapButton, which adds the ring and the second bar to it and reads
        // its label on each tap.
        var combo = Combo(root);
        clicker.uiComboSlider = combo;
        clicker._buttonHandle = TapButton(root, clicker, combo);
        clicker.uIAnimationAutoClicker = AutoClickShow(root);
        // Comes after the other screen parts, so the rising texts are drawn over them.
        FloatingTexts(root);
        var start = clicker.SceneObject.AddComponent<ClickerSceneStart>();
        // Both references are needed: ClickerSceneStart skips a null one silently, and without
        // this one the clicker is never initialised.
        start.clicker = clicker;
        start.roster = roster;
    }

    private static void Stats(Transform root, ClickerController clicker)
    {
        var badge = UiParts.Panel("LevelBadge", root, UiParts.TopLeft, new Vector2(60f, -300f), new Vector2(150f, 150f), Palette.PanelEdge);
        UiParts.TextAt("Caption", badge.Transform, UiParts.Top, new Vector2(0f, -10f), new Vector2(150f, 50f), "LV", 36f, Palette.SoftText);
        clicker._levelText = UiParts.TextAt("Level", badge.Transform, UiParts.Bottom, new Vector2(0f, 10f), new Vector2(150f, 90f), "", 64f, Palette.Text, bold: true);
        // Lines up with the badge: its middle is 345 + 30 = 375 below the top, the same as the
        // badge's 300 + 75, and it begins 30 to the right of the badge's edge at 210.
        clicker._experienceSlider = UiParts.Bar("ExperienceBar", root, UiParts.TopLeft, new Vector2(240f, -345f), new Vector2(780f, 60f), Palette.Bar, Palette.Sky);
        clicker._experienceText = UiParts.Text("Experience", clicker._experienceSlider.Transform, "", 38f, Palette.Text);
    }

    private static UIComboSlider Combo(Transform root)
    {
        var panel = UiParts.Panel("Combo", root, UiParts.Top, new Vector2(0f, -520f), new Vector2(900f, 220f), Palette.PanelBlue);
        var combo = panel.SceneObject.AddComponent<UIComboSlider>();
        UiParts.TextAt("Caption", panel.Transform, UiParts.TopLeft, new Vector2(40f, -20f), new Vector2(300f, 60f), "COMBO", 44f, Palette.SoftText, bold: true);
        combo.txtCombo = UiParts.TextAt("Multiplier", panel.Transform, UiParts.TopRight, new Vector2(-40f, -10f), new Vector2(300f, 100f), "x1", 84f, Palette.Text, bold: true);
        combo.comboSlider = UiParts.Bar("ComboBar", panel.Transform, UiParts.Bottom, new Vector2(0f, 30f), new Vector2(820f, 60f), Palette.Bar, Palette.Gold);
        return combo;
    }

    private static RectTransform TapButton(Transform root, ClickerController clicker, UIComboSlider combo)
    {
        var ring = UiParts.Rect("ButtonRing", root, UiParts.Center, new Vector2(0f, -80f), new Vector2(640f, 640f)).SceneObject.AddComponent<Image>();
        ring.Sprite = UiSprites.Disc;
        // The face is 540 across inside a ring of 640, so a rim of 50 shows all round, and a touch
        // on that rim does not count as a tap.
        ring.RaycastTarget = false;
        combo.images.Add(ring);
        var face = UiParts.Rect("TapButton", ring.Transform, UiParts.Center, Vector2.Zero, new Vector2(540f, 540f)).SceneObject.AddComponent<Image>();
        face.Sprite = UiSprites.Disc;
        face.Color = Palette.Orange;
        var button = face.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(clicker.OnClick);
        // the rising text says what each tap counts for now
        button.OnClick.AddListener(() => clicker.ShowFloatingText(combo.txtCombo?.Text ?? "x1"));
        UiParts.Text("Caption", face.Transform, "TAP!", 120f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        // the second bar runs under the button, so the streak shows where the finger is
        combo.comboSlider_2 = UiParts.Bar("ButtonComboBar", root, UiParts.Center, new Vector2(0f, -460f), new Vector2(560f, 36f), Palette.Bar, Palette.Gold);
        // The controller gets the face, not the ring, so moving or scaling the handle carries the
        // caption along and leaves the ring still.
        return face.RectTransform;
    }

    private static UIAnimationAutoClicker AutoClickShow(Transform root)
    {
        var area = UiParts.Rect("AutoClicker", root, UiParts.Bottom, new Vector2(0f, 120f), new Vector2(900f, 300f));
        var show = area.SceneObject.AddComponent<UIAnimationAutoClicker>();
        // Sits on the area that parents the caption, anvil, hammer and small button, so one group
        // covers the whole show.
        show._canvasGroup = area.SceneObject.AddComponent<CanvasGroup>();
        UiParts.TextAt("Caption", area.Transform, UiParts.Top, new Vector2(0f, 0f), new Vector2(900f, 60f), "AUTO-CLICK", 40f, Palette.SoftText, bold: true);

        var anvil = UiParts.Panel("Anvil", area.Transform, UiParts.Bottom, new Vector2(-160f, 20f), new Vector2(260f, 60f), Palette.Grey);
        anvil.RaycastTarget = false;
        var hammer = UiParts.Rect("Hammer", area.Transform, UiParts.Bottom, new Vector2(-160f, 120f), new Vector2(120f, 140f));
        UiParts.Panel("Handle", hammer.Transform, UiParts.Bottom, new Vector2(0f, 0f), new Vector2(24f, 110f), new Color(0.6f, 0.42f, 0.25f)).RaycastTarget = false;
        // Added after the handle so that it covers the handle's top: the head spans 84 to 140 of
        // the hammer's height and the handle reaches 110.
        UiParts.Panel("Head", hammer.Transform, UiParts.Top, new Vector2(0f, 0f), new Vector2(120f, 56f), Palette.SoftText).RaycastTarget = false;
        // The drop takes the hammer's lower edge from 120 to 70, slightly below the anvil's top at
        // 80, so the stroke visibly lands.
        show._animatorHamer = Swing(hammer, drop: 50f, squash: 0f);

        var mini = UiParts.Rect("Clicker", area.Transform, UiParts.Bottom, new Vector2(160f, 40f), new Vector2(140f, 140f)).SceneObject.AddComponent<Image>();
        mini.Sprite = UiSprites.Disc;
        mini.Color = Palette.Orange;
        mini.RaycastTarget = false;
        // Only shrinks: at the full stroke the scale is 1 - 0.2 = 0.8, which makes the 140 disc
        // 112 wide.
        show._animatorClicker = Swing(mini.RectTransform, drop: 0f, squash: 0.2f);
        return show;
    }

    /// <summary>
    /// Puts the animator and the component that reads its clip time on the piece itself, and
    /// returns the animator so the show can hold it. The piece must already be at its resting
    /// place, since AutoClickSwing takes its rest position from the first LateUpdate.
    /// </summary>
    private static Animator Swing(RectTransform piece, float drop, float squash)
    {
        var animator = piece.SceneObject.AddComponent<Animator>();
        animator.Play(ClipName, 1f, loop: true);
        var swing = piece.SceneObject.AddComponent<AutoClickSwing>();
        swing.animator = animator;
        swing.piece = piece;
        swing.drop = drop;
        swing.squash = squash;
        return animator;
    }

    private static void FloatingTexts(Transform root)
    {
        var template = SceneObject.CreateTemplate("FloatingText");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(260f, 100f);
        UiParts.Text("Text", template.Transform, "", 72f, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        var host = new SceneObject("UIFloatingTextController", root);
        // Stretched over the whole canvas, so the controller's object covers the screen and not
        // just the button.
        host.AddComponent<RectTransform>().StretchToParent();
        // set before the scene's objects wake: the controller fills its pool from it then
        host.AddComponent<UIFloatingTextController>().floatingTextTemplate = template;
    }
}
