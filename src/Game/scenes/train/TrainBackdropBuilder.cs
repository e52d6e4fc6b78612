using Zentor;
using Zentor.LevelSystem;

/// <summary>
/// The train mode's parts of the main scene: the rail manager, the room loader over the levels
/// database with the menu's default room, and the train. Each showing of the menu loads the
/// default room, and the train departs on it at the menu's speed.
/// </summary>
public static class TrainBackdropBuilder
{
    /// <summary>The train's player is the idle battle's hero, the one figure on the menu's field.</summary>
    public static TrainController Build(Transform parent, Transform? player = null)
    {
        RoomTemplates.RegisterAll();
        new SceneObject("RailManager", parent).AddComponent<RailManager>();
        var rooms = new SceneObject("RoomController", parent).AddComponent<RoomController>();
        rooms.levelsDatabase = GameAssets.Load<LevelsDatabase>(nameof(LevelsDatabase));
        rooms.roomParent = new SceneObject("Rooms", parent).Transform;
        rooms._defaultRoom = RoomTemplateLibrary.Find(RoomTemplates.DefaultRoom);
        // the loader exists before the train, whose movement restarts on every room it loads
        var train = TrainModelBuilder.Build(parent);
        train.Inititalise();
        train.SetPlayer(player);
        rooms.Initialized();
        return train;
    }
}
