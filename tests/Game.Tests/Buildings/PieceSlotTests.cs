/*
 * Builds a tower on the slot inside a piece's cell and follows its fill bar and collider through
 * the build, then checks that installing the building parts without a catalogue is refused.
 */
using Brantik.GridTetromino;
using Engine;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings;

public sealed class PieceSlotTests
{
    [Fact]
    public void A_tower_dropped_on_a_pieces_cell_slot_builds_there_with_its_fill_bar()
    {
        using var bed = new BuildingBed();
        var cell = SceneObject.Instantiate(PieceTemplates.BuildCell(PieceSlotFactory.AddSlot));
        cell.Transform.Position = new System.Numerics.Vector3(3f, 0f, 2f);
        var slot = cell.GetComponentInChildren<SlotBuildingBehaviour>()!;
        slot.SetGridInfo(new CellCoord(3, 2), TypeColor.None);
        bed.Tw.Step();
        var fill = slot.buildingProgressSlider!;
        Assert.False(fill.SceneObject.ActiveSelf);

        slot.BuildTower(bed.Data(BuildingType.Tower));
        // One second in, the build is still running: the bar shows and the collider is off. After
        // 2.1 seconds in all it has ended and both have switched back.
        bed.Tw.RunFor(1f);
        Assert.True(fill.SceneObject.ActiveSelf);
        Assert.False(slot.Collider!.Enabled);
        bed.Tw.RunFor(1.1f);
        Assert.False(fill.SceneObject.ActiveSelf);
        Assert.True(slot.Collider.Enabled);
        Assert.NotNull(slot.BuildingBehaviour);
        Assert.Same(slot.SceneObject, slot.BuildingBehaviour!.SceneObject.Transform.Parent!.SceneObject);
        Assert.Equal(new CellCoord(3, 2), slot.GridPosition);
    }

    [Fact]
    public void A_scene_without_a_catalogue_says_so_and_gets_no_manager()
    {
        using var tw = new TestWorld();
        // A null catalogue gives a null result and a logged error, not an exception.
        Assert.Null(BuildingSceneParts.Install(null));
        Assert.Contains(tw.Log.Messages(LogLevel.Error), e => e.Contains("No building catalogue"));
    }
}
