using System.Numerics;
using UISystems;

namespace Sorvel;

/// <summary>
/// On the grid battle no hero walks the board, so the pointer stands in for the character: in the
/// build phase a tap on a placed piece's slot is the character reaching it (the slot becomes the
/// current one and the crafting button stands over it), the pointer over a tower is the character
/// beside it (its range ring), and a tap on the house is the character entering it. The hero
/// walking onto a slot of the base map meets it the same way. A tap anywhere
/// else, and the start of each phase, put the crafting button away; a tap beside the open build panel
/// closes it. Presses the interface takes stay
/// the interface's (the hero's joystick under the lower board takes none), and a drag is no tap.
/// </summary>
public sealed class PointerStandIn : Behaviour, Zentor.IPressOwner
{
    /// <summary>Farther than this (in screen pixels) between press and release is a drag.</summary>
    public const float TapSlop = 12f;

    public CharacterTriggerHandler? handler;
    public UIGameCtr? hud;
    public UICraftBuildingPanel? panel;

    [NonSerialized] private bool pressed;
    [NonSerialized] private bool pressTakenByInterface;
    [NonSerialized] private Vector2 pressPosition;
    [NonSerialized] private TowerBehavior? hoveredTower;
    [NonSerialized] private IBuildingBattle? subscribedBattle;
    [NonSerialized] private Action? putAway;

    /// <summary>The tower the pointer is over, whose ring it holds up.</summary>
    public TowerBehavior? HoveredTower => hoveredTower;

    protected override void Awake() => handler ??= SceneObject.GetComponent<CharacterTriggerHandler>();

    protected override void Start()
    {
        putAway ??= PutAway;
        subscribedBattle = BuildingBattleLink.Current;
        subscribedBattle?.OnCombatPhaseStart.AddListener(putAway);
        // a level left from the pause screen may have left them up: the next build phase starts clean
        subscribedBattle?.OnBuildPhaseStart.AddListener(putAway);
    }

    protected override void OnDestroy()
    {
        if (subscribedBattle != null && putAway != null)
        {
            subscribedBattle.OnCombatPhaseStart.RemoveListener(putAway);
            subscribedBattle.OnBuildPhaseStart.RemoveListener(putAway);
        }
        subscribedBattle = null;
    }

    protected override void Update()
    {
        var events = Input.For(World).PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    pressed = true;
                    pressPosition = e.Position;
                    pressTakenByInterface = OverInterface(e.Position);
                    Hover(e.Position);
                    break;
                case PointerEventKind.Move:
                    Hover(e.Position);
                    break;
                case PointerEventKind.Up:
                    bool tap = pressed && !pressTakenByInterface && Vector2.Distance(pressPosition, e.Position) <= TapSlop;
                    pressed = false;
                    if (tap) Tap(e.Position);
                    break;
                case PointerEventKind.Cancel:
                    pressed = false;
                    break;
            }
        }
    }

    /// <summary>What a tap on the board at this screen point means.</summary>
    public void Tap(Vector2 screen)
    {
        if (handler == null || !InBuildPhase()) return;
        // a tap beside the open panel dismisses it, so its cards never act on a slot met after it opened
        if (panel != null && panel.IsOpen)
        {
            panel.OnCloseClick();
            return;
        }
        var hit = WorldUnder(screen);
        var slot = hit?.GetComponentInParent<SlotBuildingBehaviour>();
        if (slot != null && SlotShows(slot))
        {
            MeetSlot(hit!, slot);
            return;
        }
        hud?.ToggleButtonCrafting(false, null);
        if (hit?.GetComponentInParent<HouseController>() != null) handler.OnPlayerEnterMainHouse();
    }

    /// <summary>
    /// A press on a tower, or in the build phase on a piece's slot, is a tap on it: the view must
    /// not slide away under the finger.
    /// </summary>
    public bool OwnsPress(Vector2 screen)
    {
        if (OverInterface(screen)) return false;
        var hit = WorldUnder(screen);
        if (hit == null) return false;
        if (TowerUnder(hit) != null) return true;
        var slot = hit.GetComponentInParent<SlotBuildingBehaviour>();
        return slot != null && SlotShows(slot) && InBuildPhase();
    }

    /// <summary>
    /// The hero walked onto a slot of the field in the build phase: it meets it as a tap does (while
    /// the build panel is open the panel keeps its slot).
    /// </summary>
    public void Arrive(SceneObject item)
    {
        if (handler == null || !InBuildPhase() || (panel != null && panel.IsOpen)) return;
        var slot = item.GetComponentInParent<SlotBuildingBehaviour>();
        if (slot != null && SlotShows(slot)) MeetSlot(item, slot);
    }

    private void MeetSlot(SceneObject hit, SlotBuildingBehaviour slot)
    {
        handler!.HandleSlotBuilder(hit);
        hud?.ToggleButtonCrafting(true, slot.Transform);
        if (slot.buildingObj.IsAlive()) handler.HandleTower(slot.buildingObj!, true);
    }

    /// <summary>The pointer moved onto a tower or off one: the old ring goes, the new one shows.</summary>
    private void Hover(Vector2 screen)
    {
        if (handler == null) return;
        var tower = TowerUnder(WorldUnder(screen));
        if (tower == hoveredTower) return;
        if (hoveredTower.IsAlive()) handler.HandleTower(hoveredTower!.SceneObject, false);
        hoveredTower = tower;
        if (tower != null) handler.HandleTower(tower.SceneObject, true);
    }

    private void PutAway()
    {
        hud?.ToggleButtonCrafting(false, null);
        if (panel != null && panel.IsOpen) panel.OnCloseClick();
    }

    /// <summary>A tower standing on the hit object's slot, or the one the hit object belongs to.</summary>
    private static TowerBehavior? TowerUnder(SceneObject? hit)
    {
        if (hit == null) return null;
        var tower = hit.GetComponentInParent<TowerBehavior>();
        if (tower != null) return tower;
        var slot = hit.GetComponentInParent<SlotBuildingBehaviour>();
        return slot?.buildingBehaviour as TowerBehavior;
    }

    // a slot that hides its marker (locked by the castle level, or away for the fight) is no place to build
    private static bool SlotShows(SlotBuildingBehaviour slot) => slot.model == null || slot.model.ActiveSelf || !slot.IsEmpty();

    private static bool InBuildPhase() =>
        UIManager.gameState == UIManager.GameState.GAME && BuildingBattleLink.Current?.CurrentPhase == GamePhase.BuildPhase;

    /// <summary>
    /// Whether an interface element takes the press. The hero's joystick lies over the lower board
    /// and is no such element: a tap there still reaches the board (a drag walks the hero instead).
    /// </summary>
    private bool OverInterface(Vector2 screen)
    {
        var events = EventSystem.Current;
        if (events == null || !events.RaycastUI(screen, out var hit)) return false;
        return hit.Graphic == null || hit.Graphic.SceneObject.GetComponent<FloatingJoystick>() == null;
    }

    private SceneObject? WorldUnder(Vector2 screen)
    {
        var camera = Camera.LiveCamera(World);
        if (camera == null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(screen), out var hit) ? hit.SceneObject : null;
    }
}
