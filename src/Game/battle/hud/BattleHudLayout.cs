using UISystems;

namespace Sorvel;

/// <summary>
/// Lays the battle HUD out on the switcher's GAME group for a portrait screen (1080 x 1920): the
/// counters under the top bar, the experience and boss bars, the warnings, the banner, the chosen
/// skills between the board and the card hand, the fight button with its silver badge, the crafting
/// button, the on-screen joystick and the devil and angel panels, all bound to the group's
/// <see cref="UIGameCtr"/>.
/// </summary>
public static class BattleHudLayout
{
    private static readonly Color Silver = new(0.82f, 0.85f, 0.9f);
    private static readonly Color Track = new(0.04f, 0.05f, 0.1f, 0.9f);

    /// <summary>Adds the HUD to the switcher's GAME group, taking the frame's pause button as its own.</summary>
    public static UIGameCtr? Build(UIManager switcher)
    {
        if (switcher.GAME == null) return null;
        var pause = switcher.GAME.SceneObject.FindChild("TopBar")?.FindChild("PauseButton")?.GetComponent<Button>();
        var hud = Build(switcher.GAME, pause);
        var library = GameAssets.Load<Brantik.GridTetromino.TetrominoLibrary>("TetrominoLibrary");
        var buildings = World.Current.FindObjectOfType<TemplateSystems.DataManager>()?.BuildingConfig;
        hud._uiDeckCardTetris = Brantik.UI.CardHandLayout.Build(switcher.GAME.Transform, library, buildings);
        AddPipeRerollPrice(hud, (hud._uiDeckCardTetris as Behaviour)?.SceneObject.FindChild("Reroll")?.GetComponent<Button>());
        // the build panel opens over the card hand
        var craft = CraftBuildingPanelLayout.Build(switcher.GAME.Transform);
        craft.SceneObject.AddComponent<ModalPanel>();
        ModalPanel.AddBackdrop(craft.Transform, Color.Clear);
        hud.craftBuildingPanel = craft;
        // the skill panels cover the whole battle screen, the card hand included
        hud._devilSkillPanel?.Transform.SetAsLastSibling();
        hud._angelSkillPanel?.Transform.SetAsLastSibling();
        return hud;
    }

    /// <summary>The re-roll button re-rolls the pipe shop too: its price for the pipes sits between caption and coin.</summary>
    private static void AddPipeRerollPrice(UIGameCtr hud, Button? roll)
    {
        if (roll == null) return;
        hud._rollButton = roll;
        UiParts.TextAt("PipesCaption", roll.Transform, UiParts.Center, new Vector2(-28f, 8f), new Vector2(110f, 44f), "Pipes", 28f, Palette.Text);
        hud._textCurrencyReroll = UiParts.TextAt("PipesPrice", roll.Transform, UiParts.Center, new Vector2(46f, 8f), new Vector2(60f, 44f), "5", 32f, Color.White, bold: true);
    }

    public static UIGameCtr Build(CanvasGroup group, Button? pauseButton)
    {
        var t = group.Transform;
        var hud = group.SceneObject.AddComponent<UIGameCtr>();
        hud._pauseButton = pauseButton;

        BuildTitle(hud, group);
        hud._textGoldReward = Counter("Silver", t, UiParts.TopLeft, new Vector2(20f, -250f), Silver, UiSprites.Coin);
        hud._textEnemyKill = Counter("Kills", t, UiParts.TopRight, new Vector2(-20f, -250f), Palette.Red, HudIcons.Skull);
        hud._textResourcePerSecond = UiParts.TextAt("PerSecond", t, UiParts.TopLeft, new Vector2(20f, -350f), new Vector2(280f, 60f), "", 38f, Palette.SoftText);
        hud._textResourcePerSecond.SceneObject.SetActive(false);

        // the level's clock and the enemies of the wave still to come or walking, each under its caption
        var info = UiParts.Panel("Info", t, UiParts.Top, new Vector2(0f, -250f), new Vector2(440f, 120f), Palette.Bar);
        info.RaycastTarget = false;
        var clock = UiParts.Rect("ClockIcon", info.Transform, new Vector2(0f, 0.5f), new Vector2(16f, -14f), new Vector2(44f, 44f)).SceneObject.AddComponent<Image>();
        clock.Sprite = HudIcons.Clock;
        clock.Color = Palette.SoftText;
        clock.RaycastTarget = false;
        UiParts.TextAt("TimeCaption", info.Transform, UiParts.TopLeft, new Vector2(0f, -6f), new Vector2(220f, 36f), "TIME", 26f, Palette.SoftText, bold: true);
        hud._textTimer = UiParts.TextAt("Timer", info.Transform, UiParts.TopLeft, new Vector2(60f, -44f), new Vector2(150f, 64f), "00:00", 42f, Palette.Text, bold: true);
        UiParts.TextAt("RemainCaption", info.Transform, UiParts.TopRight, new Vector2(0f, -6f), new Vector2(220f, 36f), "ENEMIES LEFT", 26f, Palette.SoftText, bold: true);
        hud._enemyRemainText = UiParts.TextAt("EnemyRemain", info.Transform, UiParts.TopRight, new Vector2(0f, -44f), new Vector2(220f, 64f), "0", 46f, Palette.Red, bold: true);

        BuildBars(hud, t);
        BuildSkillList(hud, t);
        BuildJoystick(hud, t);
        BuildWarnings(hud, t);
        BuildBanner(hud, t);
        BuildFightButton(hud, t);
        BuildCraftingButton(hud, t);
        // a quick way to test level-ups, for developers only: in the free corner left of FIGHT
        if (DeveloperOptions.IsEnabled(group.SceneObject.World))
            hud._addExpButton = UiParts.Button("AddExp", t, Vector2.Zero, new Vector2(20f, 85f), new Vector2(170f, 90f), "+EXP", Palette.Grey, static () => { }, 36f);
        BuildEventPanels(hud, t);
        return hud;
    }

    /// <summary>The black market's and the angel's skill panels, hidden until their event opens them.</summary>
    public static void BuildEventPanels(UIGameCtr hud, Transform t)
    {
        hud._devilSkillPanel = SkillPanel("DevilSkillPanel", t, "Devil's Deal", new Color(0.32f, 0.05f, 0.08f, 0.97f), Palette.Red);
        SkillEventPanelLayout.Devil(hud._devilSkillPanel);
        hud._devilPanelUI = hud._devilSkillPanel.GetComponent<IDevilPanelUI>();
        hud._angelSkillPanel = SkillPanel("AngelSkillPanel", t, "Angel's Blessing", new Color(0.14f, 0.24f, 0.42f, 0.97f), Palette.Gold);
        SkillEventPanelLayout.Angel(hud._angelSkillPanel);
        hud._angelPanelUI = hud._angelSkillPanel.GetComponent<IAngelPanelUI>();
    }

    /// <summary>
    /// Where the chapter's title sits in the top bar, from the bar's top centre: left of the middle,
    /// in the room between the pause button and the coin box. The wave bar is under it.
    /// </summary>
    public static readonly Vector2 TitlePosition = new(-70f, -14f);
    public static readonly Vector2 TitleSize = new(500f, 80f);
    public static readonly Vector2 WaveBarSize = new(500f, 64f);

    /// <summary>How many chosen skills the row has room for: the run's skill limit.</summary>
    public const int SkillSlots = 6;
    /// <summary>Stars under a skill icon; a skill's count never goes past its top level.</summary>
    public const int SkillStars = 5;

    /// <summary>The HUD's fight button becomes the battle's, so the waves bring no plain one of their own.</summary>
    public static void HandFightButton(UIManager switcher)
    {
        var hud = switcher.GAME?.GetComponent<UIGameCtr>();
        var battle = World.Current.FindObjectOfType<GameManager>();
        if (hud?._fightButton != null && battle != null && battle._buttonFight == null) battle._buttonFight = hud._fightButton;
    }

    /// <summary>
    /// The chapter's name in the top bar and the wave caption on the level's progress bar under it.
    /// A screen without that frame gets a title panel of its own in the same place.
    /// </summary>
    private static void BuildTitle(UIGameCtr hud, CanvasGroup group)
    {
        var top = group.SceneObject.FindChild("TopBar");
        Transform titleParent;
        SceneObject? bar = top?.FindChild("LevelProgress");
        if (top != null) titleParent = top.Transform;
        else
        {
            var own = UiParts.Panel("Title", group.Transform, UiParts.Top, new Vector2(0f, -20f), new Vector2(1040f, 210f), Palette.Bar);
            own.RaycastTarget = false;
            titleParent = own.Transform;
        }
        hud._textChapter = UiParts.TextAt("Chapter", titleParent, UiParts.Top, TitlePosition, TitleSize, "Chapter 1", 58f, Palette.Gold, bold: true);
        var waveParent = bar?.Transform
            ?? UiParts.Rect("WaveBar", titleParent, UiParts.Top, TitlePosition + new Vector2(0f, -102f), WaveBarSize).Transform;
        hud._textWave = UiParts.Text("Wave", waveParent, "Wave 1", 40f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
    }

    private static Label Counter(string name, Transform parent, Vector2 anchor, Vector2 position, Color tint, Sprite icon)
    {
        var box = UiParts.Panel(name, parent, anchor, position, new Vector2(280f, 96f), Palette.Bar);
        box.RaycastTarget = false;
        var mark = UiParts.Rect("Coin", box.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 70f)).SceneObject.AddComponent<Image>();
        mark.Sprite = icon;
        mark.Color = tint;
        mark.RaycastTarget = false;
        var amount = UiParts.Rect("Amount", box.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(170f, 80f));
        return UiParts.Text("Text", amount.Transform, "0", 50f, Palette.Text, TextAnchor.MiddleRight, bold: true);
    }

    private static void BuildBars(UIGameCtr hud, Transform t)
    {
        var exp = UiParts.Rect("ExpGroup", t, UiParts.Top, new Vector2(0f, -470f), new Vector2(1000f, 80f));
        hud._toggleExp = exp.SceneObject.AddComponent<CanvasGroup>();
        // the heroes' level in this match, not the chapter: a badge captioned LV beside its XP bar
        var badge = UiParts.Panel("LevelBadge", exp.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(88f, 88f), Palette.Sky);
        badge.RaycastTarget = false;
        UiParts.TextAt("LevelCaption", badge.Transform, UiParts.Top, new Vector2(0f, -2f), new Vector2(88f, 30f), "LV", 24f, Palette.Night, bold: true);
        hud._levelText = UiParts.TextAt("Level", badge.Transform, UiParts.Bottom, new Vector2(0f, 4f), new Vector2(88f, 56f), "1", 44f, Palette.Text, bold: true);
        hud._experienceSlider = UiParts.Bar("ExpBar", exp.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(890f, 48f), Track, Palette.Sky);
        UiParts.TextAt("ExpCaption", hud._experienceSlider.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(80f, 44f), "XP", 30f, Palette.Text, bold: true);
        hud._expText = UiParts.Text("ExpText", hud._experienceSlider.Transform, "0/0", 32f, Palette.Text, TextAnchor.MiddleCenter, bold: true);

        var boss = UiParts.Rect("BossGroup", t, UiParts.Top, new Vector2(0f, -470f), new Vector2(1000f, 80f));
        hud._toggleBoss = boss.SceneObject.AddComponent<CanvasGroup>();
        hud._toggleBoss.Alpha = 0f;
        UiParts.TextAt("BossCaption", boss.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(160f, 80f), "BOSS", 44f, Palette.Red, bold: true);
        hud._sliderHPBoss = UiParts.Bar("BossBar", boss.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(820f, 44f), Track, Palette.Red);
        hud._sliderHPBoss.Value = 1f;
    }

    private static void BuildSkillList(UIGameCtr hud, Transform t)
    {
        // a row between the house and the card hand, clear of both and of the board above
        var list = SkillRow("Skills", t, UiParts.Bottom, new Vector2(0f, 500f), SkillSlots);
        hud.listViewSkills = list;
        // over the field only for a moment after a choice: the pause screen keeps the list
        var pop = list.SceneObject.AddComponent<SkillRowPop>();
        pop.group = list.SceneObject.AddComponent<CanvasGroup>();
        hud.skillRowPop = pop;
    }

    /// <summary>A row of chosen skills, icons with their stars, made from an item template; the pause screen shows one too.</summary>
    public static ListViewManager SkillRow(string name, Transform t, Vector2 anchor, Vector2 position, int slots)
    {
        const float icon = 84f, gap = 12f;
        var row = UiParts.Rect(name, t, anchor, position, new Vector2(slots * (icon + gap), icon + 24f));
        var list = row.SceneObject.AddComponent<ListViewManager>();
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = gap;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var item = UiParts.Panel("SkillItem", row.Transform, UiParts.Center, Vector2.Zero, new Vector2(icon, icon + 24f), Palette.Bar);
        item.RaycastTarget = false;
        var view = item.SceneObject.AddComponent<ListViewItem>();
        var image = UiParts.Rect("Icon", item.Transform, UiParts.Top, new Vector2(0f, -6f), new Vector2(icon - 12f, icon - 12f)).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        view.iconImage = image;
        // the shown stars stay centred under the icon whatever their count
        const float star = 15f;
        var starRow = UiParts.Rect("Stars", item.Transform, UiParts.Bottom, new Vector2(0f, 4f), new Vector2(SkillStars * star, star));
        var starLayout = starRow.SceneObject.AddComponent<HorizontalLayoutGroup>();
        starLayout.ChildAlignment = TextAnchor.MiddleCenter;
        var stars = starRow.SceneObject.AddComponent<UIStarCtr>();
        stars.groupStar = starRow.SceneObject;
        stars.starImages = new Image?[SkillStars];
        for (int i = 0; i < SkillStars; i++)
        {
            var mark = UiParts.Rect("Star" + i, starRow.Transform, UiParts.Center, Vector2.Zero, new Vector2(star, star)).SceneObject.AddComponent<Image>();
            mark.Sprite = UiSprites.Star;
            mark.Color = Palette.Gold;
            mark.RaycastTarget = false;
            stars.starImages[i] = mark;
        }
        // an evolved skill shows one larger star in the row's place
        var evolved = UiParts.Rect("EvoStar", item.Transform, UiParts.Bottom, new Vector2(0f, 2f), new Vector2(star * 1.6f, star * 1.6f)).SceneObject.AddComponent<Image>();
        evolved.Sprite = UiSprites.Star;
        evolved.Color = Palette.Red;
        evolved.RaycastTarget = false;
        evolved.SceneObject.SetActive(false);
        stars.evoStarImage = evolved;
        view.uIStarCtr = stars;
        item.SceneObject.SetActive(false);
        list.listViewItemTemplate = item.SceneObject;
        return list;
    }

    private static void BuildJoystick(UIGameCtr hud, Transform t)
    {
        // the stick floats under the finger anywhere over the lower board; it is hidden until asked for
        var area = UiParts.Rect("Joystick", t, UiParts.Bottom, new Vector2(0f, 220f), new Vector2(1080f, 900f));
        var catcher = area.SceneObject.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        var joystick = area.SceneObject.AddComponent<FloatingJoystick>();
        var background = UiParts.Rect("Background", area.Transform, UiParts.Center, Vector2.Zero, new Vector2(260f, 260f));
        var ring = background.SceneObject.AddComponent<Image>();
        ring.Sprite = UiSprites.Disc;
        ring.Color = new Color(0.08f, 0.1f, 0.18f, 0.45f);
        ring.RaycastTarget = false;
        var handle = UiParts.Rect("Handle", background.Transform, UiParts.Center, Vector2.Zero, new Vector2(110f, 110f));
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = UiSprites.Disc;
        knob.Color = new Color(0.97f, 0.97f, 1f, 0.85f);
        knob.RaycastTarget = false;
        joystick.Background = background;
        joystick.Handle = handle;
        background.SceneObject.SetActive(false);
        area.SceneObject.SetActive(false);
        hud.floatingJoystick = joystick;
    }

    private static void BuildFightButton(UIGameCtr hud, Transform t)
    {
        var fight = UiParts.Button("Fight", t, UiParts.Bottom, new Vector2(0f, 60f), new Vector2(420f, 140f), "FIGHT", Palette.Red, static () => { }, 64f);
        hud._fightButton = fight;
        // the silver caption rides on a badge beside the button, below the re-roll button and the cards
        var badge = UiParts.Panel("RewardBadge", fight.Transform, new Vector2(1f, 0.5f), new Vector2(180f, 0f), new Vector2(170f, 76f), Palette.Bar);
        badge.RaycastTarget = false;
        var coin = UiParts.Rect("Coin", badge.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(50f, 50f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = Silver;
        coin.RaycastTarget = false;
        var caption = UiParts.Rect("Reward", badge.Transform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(100f, 60f));
        hud._fightTextButton = UiParts.Text("Text", caption.Transform, "", 40f, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        hud.fightRewardBadge = badge.SceneObject;
        badge.SceneObject.SetActive(false);
    }

    private static void BuildCraftingButton(UIGameCtr hud, Transform t)
    {
        // pivoted at its foot, so the button stands over the slot it follows rather than on it
        var button = UiParts.Button("Crafting", t, UiParts.Center, Vector2.Zero, new Vector2(170f, 150f), "BUILD", Palette.Orange, hud.OnButtonCraftingClick, 40f);
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0f);
        var badge = UiParts.Panel("Upgrade", button.Transform, UiParts.TopRight, new Vector2(24f, 24f), new Vector2(64f, 64f), Palette.Green);
        badge.RaycastTarget = false;
        UiParts.Text("Text", badge.Transform, "UP", 28f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        hud.buttonCrafting = rect;
        hud.icon_Upgrade = badge.RectTransform;
        badge.SceneObject.SetActive(false);
        button.SceneObject.SetActive(false);
    }

    /// <summary>A hidden full-screen panel the skill side fills with its offer; only its frame and title are the HUD's.</summary>
    private static SceneObject SkillPanel(string name, Transform t, string title, Color color, Color titleColor)
    {
        var screen = UiParts.Stretch(name, t);
        screen.SceneObject.AddComponent<ModalPanel>();
        var dim = UiParts.Fill("Dim", screen.Transform, Palette.Dim);
        dim.RaycastTarget = true;
        var panel = UiParts.Panel("Panel", screen.Transform, UiParts.Center, Vector2.Zero, new Vector2(940f, 1180f), color);
        UiParts.TextAt("Title", panel.Transform, UiParts.Top, new Vector2(0f, -40f), new Vector2(880f, 110f), title, 72f, titleColor, bold: true);
        UiParts.Rect("Cards", panel.Transform, UiParts.Center, new Vector2(0f, -40f), new Vector2(880f, 900f));
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }

    private static void BuildWarnings(UIGameCtr hud, Transform t)
    {
        var overlay = UiParts.Fill("HealthWarning", t, new Color(0.8f, 0.05f, 0.05f, 0.35f));
        overlay.RaycastTarget = false;
        hud._warnignHealth = overlay.SceneObject.AddComponent<CanvasGroup>();
        hud._warnignHealth.Alpha = 0f;
        hud._warnignHealth.BlocksRaycasts = false;
        overlay.SceneObject.SetActive(false);

        var warning = UiParts.Panel("BossWarning", t, UiParts.Center, new Vector2(0f, 300f), new Vector2(900f, 180f), new Color(0.45f, 0.05f, 0.08f, 0.92f));
        warning.RaycastTarget = false;
        UiParts.Text("Text", warning.Transform, "BOSS INCOMING!", 72f, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        hud.UIWarningBoss = warning.Transform;
        warning.SceneObject.SetActive(false);
    }

    private static void BuildBanner(UIGameCtr hud, Transform t)
    {
        var strip = UiParts.Panel("SliderTextPanel", t, UiParts.Center, Vector2.Zero, new Vector2(800f, 150f), new Color(0.1f, 0.13f, 0.25f, 0.94f));
        strip.RaycastTarget = false;
        hud._sliderText = UiParts.Text("Text", strip.Transform, "", 64f, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        strip.SceneObject.AddComponent<SliderTextAnimation>();
        hud._sliderTextPanel = strip.SceneObject;
        strip.SceneObject.SetActive(false);
    }
}
