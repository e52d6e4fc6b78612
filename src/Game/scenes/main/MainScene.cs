using UISystems;

/// <summary>
/// The scene menu and battle share: the board's view, the data service and the screen canvas with
/// every panel of the switcher. Later features add their objects beside these.
/// </summary>
public static class MainScene
{
    public static void Build(World world)
    {
        MainView.Build();
        var data = new SceneObject("DataManager").AddComponent<TemplateSystems.DataManager>();
        TemplateSystems.DataManagerAssets.Apply(data);
        var switcher = MainScreens.Build();
        Sorvel.BattleHudLayout.Build(switcher);
        BattleSceneBuilder.Build(switcher);
        TutorialScreen.Build(switcher);
        // the touch signals: a press also completes the first tutorial step
        new SceneObject("InputManager").AddComponent<TemplateSystems.Managers.InputManager>().isReadyForTouch = true;
        Sorvel.BattleHudLayout.HandFightButton(switcher);
        Brantik.UI.HandInputParts.Build();
        Sorvel.WaveSceneParts.Build(switcher);
        new SceneObject("ScreenStarter").AddComponent<FirstScreenStarter>().switcher = switcher;
    }
}
