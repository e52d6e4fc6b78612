using System.Numerics;
using Brantik.GridTetromino;
using Engine;

namespace Sorvel;

/// <summary>
/// Turns the building site of a piece's cell into a tower slot: it keeps the cell's collider (off
/// while a build runs) and gets a small world-space fill bar over it for the build. Pass
/// <see cref="AddSlot"/> to the cell template builder.
/// </summary>
public static class PieceSlotFactory
{
    // wide enough to read from the build view, which shows the whole board
    public static readonly Vector2 BarSize = new(1.6f, 0.3f);
    public static readonly Color FillColor = new(0.35f, 0.85f, 0.35f, 1f);

    public static IBuildingSlot AddSlot(SceneObject slotObject)
    {
        var slot = slotObject.AddComponent<SlotBuildingBehaviour>();
        slot.slotBuildingType = BuildingType.Tower;
        slot.Collider = slotObject.GetComponent<Collider>();
        slot.parentBuilding = slotObject.Transform;
        slot.buildingProgressSlider = FillBar(slotObject, "Build Progress", FillColor, 1.4f, shown: false);
        return slot;
    }

    /// <summary>A world-space fill bar at the height given over the object, facing the camera; the fill starts empty.</summary>
    public static Image FillBar(SceneObject owner, string name, Color colour, float height, bool shown)
    {
        var barObject = owner.CreateChild(name);
        barObject.Transform.LocalPosition = new Vector3(0f, height, 0f);
        barObject.AddComponent<Zentor.FaceCamera>();
        var canvas = barObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Raycastable = false;
        canvas.RectTransform.SizeDelta = BarSize;
        var fillObject = barObject.CreateChild("Fill");
        fillObject.AddComponent<RectTransform>().StretchToParent();
        var fill = fillObject.AddComponent<Image>();
        fill.Color = colour;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fillObject.SetActive(shown);
        return fill;
    }
}
