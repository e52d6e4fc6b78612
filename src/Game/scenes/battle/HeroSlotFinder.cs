using Sorvel;
using TemplateSystems.Controllers.Player;

/// <summary>
/// The hero meets a base-map slot when it stands on the slot's pad: on stepping onto one, the
/// slot is met as a tap on it meets it (the BUILD button stands over it). Only the hero's feet
/// count, so the hero beside a pad, in the air or on the roof meets nothing.
/// </summary>
public sealed class HeroSlotFinder : Behaviour
{
    public PlayerMovementController? movement;
    public PointerStandIn? standIn;

    [NonSerialized] private SlotBuildingBehaviour? standingOn;

    protected override void Update()
    {
        var slot = movement != null && (movement.IsJumping || movement.IsMounted) ? null : SlotUnderFeet();
        if (slot == standingOn) return;
        standingOn = slot;
        if (slot != null) standIn?.Arrive(slot.SceneObject);
    }

    private SlotBuildingBehaviour? SlotUnderFeet()
    {
        var manager = BuildingManager.Instance;
        if (manager == null) return null;
        var feet = Transform.Position;
        if (OnPad(manager.slotMain, feet)) return manager.slotMain;
        foreach (var slot in manager.allBuildingSlots)
            if (OnPad(slot, feet)) return slot;
        return null;
    }

    private static bool OnPad(SlotBuildingBehaviour? slot, Vector3 feet)
    {
        if (!slot.IsAlive() || !slot!.takesOwnKindOnly) return false;
        var at = slot.Transform.Position;
        const float half = BaseMapSlot.PadSize / 2f;
        return MathF.Abs(feet.X - at.X) <= half && MathF.Abs(feet.Z - at.Z) <= half;
    }
}
