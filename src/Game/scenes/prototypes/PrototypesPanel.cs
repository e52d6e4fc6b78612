/*
 * Builds the prototypes' screen controls in code and keeps a status line current. PrototypesScene
 * calls Build once its components exist; Build hangs a canvas, a dock of buttons and a software
 * cursor together, and each button's closure calls one of those components or raises a static
 * UIManager event. The panel keeps only the demo and the status label, which Update polls every
 * frame for a changed level or coin count. The bullet button goes through FireBullet, which aims
 * with NearestZombie at the moment of the click.
 */
using System.Globalization;
using UISystems;
using Zentor;

/// <summary>
/// The prototypes' buttons and key legend along the bottom of the screen, and a status line that
/// shows what the level-flow demo and the hidden switch have done.
/// </summary>
public sealed class PrototypesPanel : Behaviour
{
    public sealed record Parts(Brantik.GridTetromino.SpawnDemo SpawnDemo, BulletSpawner Bullets, Hero Hero, Enemy Enemy, Demo Demo, TweenTest Grower);

    public Label? status;
    public Demo? demo;

    public static PrototypesPanel Build(Parts parts)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("PrototypesCanvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        var panel = canvas.SceneObject.AddComponent<PrototypesPanel>();
        panel.demo = parts.Demo;
        UiParts.Title(root, "Prototypes", -60f, 70f);
        panel.status = UiParts.TextAt("Status", root, UiParts.Top, new Vector2(0f, -175f), new Vector2(1040f, 60f), "", 40f, Palette.Text);

        var dock = UiParts.Panel("Dock", root, UiParts.Bottom, new Vector2(0f, 20f), new Vector2(1060f, 560f), Palette.Bar);
        var d = dock.Transform;
        Button(d, "SpawnButton", "Spawn zombies", 0, 0, parts.SpawnDemo.SpawnEnemy);
        Button(d, "BulletButton", "Fire bullet", 1, 0, () => FireBullet(parts.Bullets));
        // Life is checked at each click, so once the enemy is dead the button does nothing.
        Button(d, "HeroButton", "Hero attack", 2, 0, () => { if (parts.Enemy.IsAlive()) parts.Hero.Attack(parts.Enemy); });
        // The event is a static delegate, so with no subscriber the click passes silently.
        Button(d, "LevelButton", "Level complete", 0, 1, () => UIManager.onLevelCompleteSet?.Invoke(3));
        Button(d, "RetryButton", "Retry", 1, 1, () => UIManager.onRetryButtonPressed?.Invoke());
        Button(d, "ActionButton", "Spawn hero action", 2, 1, () => new SpawnHeroAction("01").Execute());

        // The button's own click does nothing; SecretClickTrigger is handed the button below. The
        // caption's x5 repeats requiredClicks, so change both together.
        var secretButton = Button(d, "SettingsButton", "Settings (x5)", 0, 2, static () => { });
        var secretObject = UiParts.Panel("TestObject", root, UiParts.Center, new Vector2(0f, 300f), new Vector2(520f, 120f), Palette.Red);
        UiParts.Text("Caption", secretObject.Transform, "TEST OBJECT", 56f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        var secret = secretButton.SceneObject.AddComponent<SecretClickTrigger>();
        secret.btnActive = secretButton;
        secret.testObject = secretObject.SceneObject;
        secret.requiredClicks = 5;
        secret.resetTime = 1f;

        UiParts.TextAt("Keys", d, UiParts.Bottom, new Vector2(0f, 30f), new Vector2(1000f, 60f),
            "C: cursor   T: lucky train   the tower fires by itself   camera 2 after 4 s", 34f, Palette.SoftText);

        var cursor = new SceneObject("CursorController", root).AddComponent<CursorController>();
        cursor.SceneObject.AddComponent<RectTransform>();
        cursor.cursorTexture = UiSprites.Disc;
        // the cursor's centre on the pointer: the offset cancels the half width it is moved right by
        cursor.offsetX = UiSprites.Disc.Width * 0.5f / 10f;
        return panel;
    }

    /// <summary>
    /// Places a button by zero-based column and row from the dock's top left. The steps of 350 and
    /// 130 exceed the 330 by 110 size by 20, which is the gap; column 2, row 1 lands at (720,
    /// -150).
    /// </summary>
    private static Button Button(Transform dock, string name, string caption, int column, int row, Action onClick) =>
        UiParts.Button(name, dock, UiParts.TopLeft, new Vector2(20f + column * 350f, -20f - row * 130f), new Vector2(330f, 110f), caption, Palette.PanelEdge, onClick, 40f);

    /// <summary>A bullet from the pool at the test tower, flying at the nearest zombie or straight ahead.</summary>
    private static void FireBullet(BulletSpawner bullets)
    {
        var from = PrototypesScene.TowerPosition + new Vector3(0f, 0.6f, 0f);
        var target = NearestZombie(from);
        var direction = target.HasValue ? target.Value - from : Vector3.UnitX;
        // Flattening the direction keeps the shot level whatever the target's height.
        direction.Y = 0f;
        var bullet = BulletSpawner.SpawnBullet(PrototypesScene.BulletName, from, Quaternion.Identity);
        bullet?.GetComponent<BulletImpart>()?.SetDirection(direction);
    }

    /// <summary>
    /// Returns a point 0.6 above the closest tagged object's position, or null when none is tagged.
    /// Distance is measured to the unraised position, and on a tie the first one found stays.
    /// </summary>
    private static Vector3? NearestZombie(Vector3 from)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var zombie in World.Current.FindAllWithTag(Tower.EnemyTag))
        {
            float d = Vector3.Distance(from, zombie.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = zombie.Transform.Position + new Vector3(0f, 0.6f, 0f); }
        }
        return best;
    }

    /// <summary>
    /// The last values written to the label. Starting at -1 makes level 0 with 0 coins count as a
    /// change, so the first Update fills the empty text.
    /// </summary>
    private (int level, int coins) shown = (-1, -1);

    protected override void Update()
    {
        if (status == null || demo == null) return;
        // Comparing the pair first means the text is formatted only on a change; index 0 reads as
        // LEVEL 1.
        var now = (demo.CurrentLevelIndex, UIManager.COINS);
        if (now == shown) return;
        shown = now;
        // the demo's own level and the template counter's coins: neither is the player's save
        status.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}   template coins {1}", demo.CurrentLevelIndex + 1, UIManager.COINS);
    }
}
