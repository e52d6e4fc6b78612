using Sorvel;

namespace Zentor;

/// <summary>
/// Where the conveyor panel rests: above the card hand in the build phase, and on the screen's
/// bottom edge while the fight hides the hand, so in the fight's view it covers neither the house
/// and its slots nor the pipe board with the soldiers riding it.
/// </summary>
public sealed class ConveyorDock : Behaviour
{
    public const float MoveTime = 0.3f;

    public RectTransform? holder;
    public float buildY;
    public float combatY;
    [NonSerialized] private GameManager? battle;
    [NonSerialized] private Action? toCombat;
    [NonSerialized] private Action? toBuild;

    protected override void Start()
    {
        battle = GameManager.Instance;
        if (battle == null) return;
        toCombat = () => MoveTo(combatY);
        toBuild = () => MoveTo(buildY);
        battle.OnCombatPhaseStart.AddListener(toCombat);
        battle.OnBuildPhaseStart.AddListener(toBuild);
    }

    protected override void OnDestroy()
    {
        if (battle == null) return;
        if (toCombat != null) battle.OnCombatPhaseStart.RemoveListener(toCombat);
        if (toBuild != null) battle.OnBuildPhaseStart.RemoveListener(toBuild);
    }

    private void MoveTo(float y)
    {
        if (holder == null) return;
        Engine.Tweens.Kill(holder);
        holder.TweenAnchoredPositionY(y, MoveTime).SetEase(EaseType.OutQuad).SetId(holder);
    }
}
