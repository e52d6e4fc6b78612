/// <summary>The run's Home: back to the menu's scene, once however often it is pressed while the menu loads.</summary>
public sealed class TrainRunHome : Behaviour
{
    public const string ClickSound = "Click";

    public string menuScene = "";

    [NonSerialized] private bool leaving;

    public void GoHome()
    {
        if (leaving) return;
        if (!World.Scenes.Contains(menuScene))
        {
            Log.Error($"[TrainRunHome] The menu's scene \"{menuScene}\" is not registered; the run stays");
            return;
        }
        leaving = true;
        Audio_Manager.instance?.play(ClickSound);
        // the menu's scene opens on the menu, not on whatever screen the run ended on
        UISystems.UIManager.ForgetFirstScreen();
        World.LoadSceneAsync(menuScene);
    }
}
