using UISystems;
using Zentor;

/// <summary>
/// Key T opens the lucky train as a picked-up chest does: the overlay's lucky-train panel, its
/// roulette filled with three skills to roll for. In a battle the screen switcher opens the panel
/// (only in a combat phase, as for a chest); a scene without a switcher shows its own overlay and
/// hides it again when the train's Exit closes it.
/// </summary>
public sealed class TreasureBoxTest : Behaviour
{
    public const int SkillAmount = 3;

    /// <summary>The scene's own overlay, for a scene without a screen switcher.</summary>
    public MenuGame? overlay;
    public CanvasGroup? overlayGroup;

    [NonSerialized] private Action? hideOverlay;

    protected override void Update()
    {
        if (!Input.For(World).GetKeyDown(Key.T)) return;
        var menu = OpenPanel();
        if (menu?.LuckyTrainController is not ILuckyTrainOpener train)
        {
            if (menu != null) Log.Warning("[TreasureBoxTest] The overlay has no lucky train to open");
            return;
        }
        train.OpenLuckyTrain(SkillAmount, UIManager.instance == null ? hideOverlay ??= HideOverlay : null);
    }

    /// <summary>The overlay whose lucky-train panel is now open, or none when nothing opened.</summary>
    private MenuGame? OpenPanel()
    {
        var switcher = UIManager.instance;
        if (switcher != null)
        {
            switcher.OpenLuckyTrainPanel();
            // outside a fight the switcher opens nothing, and the train must not start behind it
            return UIManager.gameState == UIManager.GameState.MENUGAME ? switcher.MenuGameCtr as MenuGame : null;
        }
        if (overlay == null || overlayGroup == null) return null;
        if (overlay.LuckyTrainController is LuckyTrainController { IsLuckyTrainActive: true }) return null;
        SetShown(true);
        overlay.OpenLuckyTrainPanel();
        return overlay;
    }

    private void HideOverlay() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (overlayGroup == null) return;
        overlayGroup.Alpha = shown ? 1f : 0f;
        overlayGroup.Interactable = shown;
        overlayGroup.BlocksRaycasts = shown;
    }
}
