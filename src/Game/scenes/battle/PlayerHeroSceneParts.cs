using Sorvel;
using UISystems;
using Zentor;

/// <summary>
/// The hero side of the main scene: the weapon stages and the hero catalogue with their templates,
/// the roster's player stats and their HUD bar, the input signals, and the player's hero under a
/// field root at the house with the wiring that brings it into every level.
/// </summary>
public static class PlayerHeroSceneParts
{
    public static readonly Color HealthTrack = new(0.1f, 0.12f, 0.2f, 0.9f);
    public static readonly Color HealthFill = new(0.35f, 0.85f, 0.35f);

    /// <summary>The weapon stages with their guns and bullets, for the registry.</summary>
    public static UpgradesDatabase? LoadUpgrades()
    {
        var upgrades = GameAssets.Load<UpgradesDatabase>(nameof(UpgradesDatabase));
        if (upgrades != null) HeroUnitTemplates.BindUpgrades(upgrades);
        return upgrades;
    }

    /// <summary>The hero catalogue with each kind's model.</summary>
    public static CharactersDatabase? LoadCharacters()
    {
        var characters = GameAssets.Load<CharactersDatabase>(nameof(CharactersDatabase));
        if (characters != null) HeroUnitTemplates.BindCharacters(characters);
        return characters;
    }

    /// <summary>The hero side, its hero standing on the base map's field root (at the house).</summary>
    public static SorvelHeroParts Build(Transform root, Transform field, GameManager battle, UpgradesController upgrades,
        PlayerController roster, UIManager switcher)
    {
        upgrades.upgradesDatabase = LoadUpgrades();
        roster.database = LoadCharacters();
        roster.playerTemplate = HeroUnitTemplates.UnitTemplate();
        roster.baseStatsData = GameAssets.Load<PlayerStatsData>(nameof(PlayerStatsData));
        var hud = switcher.UIGameplayCtr as UIGameCtr ?? switcher.GAME?.GetComponent<UIGameCtr>();
        if (switcher.GAME != null) BuildHealthBar(roster, switcher.GAME.Transform);
        if (TemplateSystems.InputSignals.Instance == null) new SceneObject("InputSignals").AddComponent<TemplateSystems.InputSignals>();

        var (hero, roof) = PlayerHeroBuilder.Build(field);
        if (hero.playerMoveController != null) hero.playerMoveController._floatingJoystick = hud?.floatingJoystick;
        var wiring = new SceneObject("PlayerHeroWiring", root).AddComponent<PlayerHeroWiring>();
        wiring.hero = hero;
        wiring.roofPoint = roof;
        wiring.battle = battle;
        wiring.hud = hud;
        if (CameraController.Instance is { } camera) camera.joystick = hud?.floatingJoystick;
        return new SorvelHeroParts(field, hero, wiring);
    }

    /// <summary>The player stats' bar under the experience bar: a track, its fill and "current/max".</summary>
    private static void BuildHealthBar(PlayerController roster, Transform screen)
    {
        var group = UiParts.Rect("HeroHealth", screen, UiParts.Top, new Vector2(0f, -540f), new Vector2(640f, 36f));
        var bar = UiParts.Bar("HealthBar", group.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 36f), HealthTrack, HealthFill);
        bar.Value = 1f;
        UiParts.TextAt("HealthCaption", bar.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(80f, 36f), "HP", 26f, Palette.Text, bold: true);
        roster.healthBar = bar;
        roster.healthText = UiParts.Text("HealthText", bar.Transform, "0/0", 28f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        bar.SceneObject.SetActive(false);
    }
}

/// <summary>What the hero side of the scene hands back: the field root, the hero and its wiring.</summary>
public sealed record SorvelHeroParts(Transform FieldRoot, Zentor.Combat.SorvelPlayerController Hero, PlayerHeroWiring Wiring);
