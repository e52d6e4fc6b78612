/*
 * Counts the analytics events sent as the game goes from menu to battle and back, with and without
 * a loading curtain. The whole list is compared after each switch, so a doubled, missing or
 * delayed event fails at once.
 */
using Game.Tests.Framework.Shell;

namespace Game.Tests.Framework.Analytics;

public sealed class SwitcherAnalyticsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)] // behind the loading curtain the events still go out at once
    public void Battle_and_back_sends_gameplay_started_then_main_menu_loaded_once_per_switch(float curtain)
    {
        using var kit = new SwitcherKit(configure: ui => ui.timerLoading = curtain);
        kit.Tw.World.Preferences.SetInt("First", 1);
        kit.Start();
        Assert.Equal(new[] { "MainMenuLoaded" }, kit.AnalyticsSent);
        kit.Ui.SetGame();
        Assert.Equal(new[] { "MainMenuLoaded", "GameplayStarted" }, kit.AnalyticsSent);
        kit.Ui.SetMenu();
        Assert.Equal(new[] { "MainMenuLoaded", "GameplayStarted", "MainMenuLoaded" }, kit.AnalyticsSent);
        // Runs past the curtain time of 1 to show that nothing more is sent when it ends.
        kit.Tw.RunFor(3f);
        Assert.Equal(3, kit.AnalyticsSent.Length);
    }
}
