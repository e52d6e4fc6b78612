using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using Sorvel;
using UISystems;

namespace Game.Tests.Battle.Difficulty;

/// <summary>How one chapter ended for one way of playing it.</summary>
internal sealed record ChapterOutcome(int Chapter, bool Won, float HouseLeft, float HouseMax, float Seconds, int Kills, bool Ended = true)
{
    public override string ToString() =>
        $"chapter {Chapter + 1}: {(!Ended ? "no end" : Won ? "won" : "lost")}, house {HouseLeft:0}/{HouseMax:0}, {Seconds:0} s, {Kills} kills";
}

/// <summary>
/// A chapter started from the menu's Start on a save that has reached it, with every lesson seen,
/// then played wave by wave until the level-complete or game-over panel shows.
/// </summary>
internal static class ChapterRun
{
    private const int MaxBuildPhases = 12;

    public static MemoryPreferenceStorage SaveAt(int chapter) => MenuBoot.StoreAtChapter(chapter, data =>
    {
        data.Ints["GameplaySessions"] = chapter + 2;
        foreach (TutorialStepID step in Enum.GetValues<TutorialStepID>()) data.Ints["TUTORIALKEY_" + (int)step] = 1;
    });

    /// <summary>A save that has just reached the chapter holding that many coins, nothing bought yet.</summary>
    public static MemoryPreferenceStorage SaveAt(int chapter, int coins)
    {
        var data = SaveAt(chapter).Load();
        data.Ints["COINS"] = coins;
        return new MemoryPreferenceStorage(data, null);
    }

    /// <summary>
    /// Plays the chapter with one build phase's play, repeated until the level ends; what the player
    /// does on the menu first (spending the coins) runs before Start is pressed. With a seed the
    /// world's dice are thrown again from it at Start, so two saves meet the same map and draws.
    /// </summary>
    public static ChapterOutcome Play(int chapter, Action<HandPlayer> buildPhase, MemoryPreferenceStorage? save = null, Action<GameBoot>? onMenu = null, int? seed = null)
    {
        using var boot = MenuBoot.Open(save ?? SaveAt(chapter));
        onMenu?.Invoke(boot);
        if (seed is int s) boot.Tw.World.Rng.Reseed(s);
        MenuBoot.Menu.levelIndex = chapter;
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        var battle = GameManager.Instance!;
        Assert.True(boot.Tw.RunUntil(() => battle.CurrentPhase == GamePhase.BuildPhase, 600), "Start opened no build phase");
        Assert.Equal(chapter, battle.currentLevelIndex);
        float started = boot.Tw.World.Time.Time;
        var player = new HandPlayer(boot);
        bool ended = true;
        try
        {
            for (int phase = 0; phase < MaxBuildPhases && UIManager.gameState == UIManager.GameState.GAME; phase++)
                buildPhase(player);
        }
        catch (InvalidOperationException)
        {
            // a wave that never ends is an outcome of its own, reported beside the others
            ended = false;
        }
        var state = UIManager.gameState;
        if (ended) Assert.True(state is UIManager.GameState.LEVELCOMPLETE or UIManager.GameState.GAMEOVER, "the level never ended: " + string.Join("; ", player.Journal));
        var house = battle.House!;
        var outcome = new ChapterOutcome(chapter, ended && state == UIManager.GameState.LEVELCOMPLETE, house.CurrentHealth, house.MaxHealth,
            boot.Tw.World.Time.Time - started, battle.EnemyKillCount, ended);
        // the level's coins reach the save at the end of the frame that paid them
        boot.Tw.RunFor(0.5f);
        return outcome;
    }
}
