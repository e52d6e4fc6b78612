using Brantik.GridTetromino;

namespace Brantik.UI;

/// <summary>
/// The piece input the hand's cards drag through: it finds the battle's grid and placement and
/// looks through the build view. Added beside the battle, once.
/// </summary>
public static class HandInputParts
{
    public static TetrominoInputController? Build()
    {
        var world = World.Current;
        var existing = world.FindObjectOfType<TetrominoInputController>();
        if (existing != null) return existing;
        var placement = world.FindObjectOfType<PlacementManager>();
        var grid = world.FindObjectOfType<GridManager>();
        if (placement == null || grid == null)
        {
            Log.Error("[HandInputParts] The scene has no grid or placement; cards cannot place pieces.");
            return null;
        }
        var input = new SceneObject("TetrominoInputController", placement.Transform.Parent).AddComponent<TetrominoInputController>();
        input.placementManager = placement;
        input.gridManager = grid;
        // cards are dragged only while building, which the build view shows
        input.playerCamera = world.FindObjectOfType<Zentor.CameraController>()?._cameraBuild ?? Camera.Main;
        return input;
    }
}
