using Engine;

namespace Game.Tests.Battle.Flow;

public sealed class BrokenBehaviourTests
{
    private sealed class AlwaysThrows : Behaviour
    {
        protected override void Update() => throw new NullReferenceException("Object reference not set to an instance of an object.");
    }

    [Fact]
    public void A_behaviour_that_throws_every_frame_costs_only_itself_and_the_battle_plays_on_to_its_win()
    {
        using var bed = new BattleBed();
        bed.Tw.ExpectsFaults = true;
        new SceneObject("Broken Banner").AddComponent<AlwaysThrows>();

        bed.StartFromMenu(0);
        bed.WinLevel();

        Assert.Equal(new[] { "build", "combat", "wave", "build", "combat", "wave", "win" }, bed.Events.SkipWhile(e => e != "build"));
        Assert.Single(bed.Tw.Log.Errors, e => e.StartsWith("Update of 'Broken Banner' (AlwaysThrows) threw NullReferenceException", StringComparison.Ordinal));
        Assert.True(bed.Tw.Faults.Count > 60, $"{bed.Tw.Faults.Count} faults: the broken behaviour stopped being called");
        Assert.All(bed.Tw.Faults, f => Assert.Equal("'Broken Banner' (AlwaysThrows)", f.Source));
    }
}
