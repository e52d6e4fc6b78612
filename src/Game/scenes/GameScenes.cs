/// <summary>The game's two scenes: the loading scene it starts in, and the main scene menu and battle share.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Main = "Main";

    public static void Register(World world)
    {
        world.Scenes.Register(Loading, LoadingScene.Build);
        world.Scenes.Register(Main, MainScene.Build);
    }
}
