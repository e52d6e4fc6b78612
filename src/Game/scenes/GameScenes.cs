/// <summary>
/// The game's scenes: the loading scene it starts in, the main scene menu and battle share, and the
/// train run the menu's entry leaves for.
/// </summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Main = "Main";

    public static void Register(World world)
    {
        world.Scenes.Register(Loading, LoadingScene.Build);
        world.Scenes.Register(Main, MainScene.Build);
        TrainRunScene.Register(world);
    }
}
