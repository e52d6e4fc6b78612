using Brantik.GridTetromino;
using Zentor;

/// <summary>
/// Points the camera rig's build and battle views at the battle board once the board's scene is
/// composed: both frame the largest map of the database and the house, as the HUD leaves room.
/// </summary>
public static class BattleViewSetUp
{
    /// <summary>The maps' usual size, for a database that names none.</summary>
    private const int DefaultWidth = 40, DefaultDepth = 22;

    public static void Frame(GridManager grid, HouseController house)
    {
        var rig = World.Current.FindObjectOfType<CameraController>();
        if (rig == null) return;
        var (width, depth) = LargestMap(grid.mapDatabase);
        var subject = BoardViews.Subject(width, depth, house.GetComponent<BoxCollider>());
        if (rig._cameraBuild != null) BoardViews.FrameBuildView(rig._cameraBuild, subject);
        BoardViews.FrameBattleSlide(rig, subject);
    }

    private static (int width, int depth) LargestMap(MapDatabase? database)
    {
        int width = 0, depth = 0;
        if (database?.maps != null)
            foreach (var map in database.maps)
            {
                if (map == null) continue;
                width = Math.Max(width, map.width);
                depth = Math.Max(depth, map.height);
            }
        return width > 0 && depth > 0 ? (width, depth) : (DefaultWidth, DefaultDepth);
    }
}
