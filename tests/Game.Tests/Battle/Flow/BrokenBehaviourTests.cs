/*
 * Checks that an object whose Update throws is cut off after one fault while the battle beside it
 * plays on to its win. The log and the recorded faults must each name the object once.
 */
using Engine;

namespace Game.Tests.Battle.Flow;

public sealed class BrokenBehaviourTests
{
    private sealed class AlwaysThrows : Behaviour
    {
        protected override void Update() => throw new NullReferenceException("Object reference not set to an instance of an object.");
    }

    [Fact]
    public void A_behaviour_whose_update_throws_has_that_update_switched_off_and_the_battle_plays_on_to_its_win()
    {
        using var bed = new BattleBed();
        // Declared before the throwing object exists, so that its fault is expected from the first
        // frame.
        bed.Tw.ExpectsFaults = true;
        new SceneObject("Broken Banner").AddComponent<AlwaysThrows>();

        bed.StartFromMenu(0);
        bed.WinLevel();

        // Events before the first build are skipped; the rest must match a normal two-wave win
        // exactly.
        Assert.Equal(new[] { "build", "combat", "wave", "build", "combat", "wave", "win" }, bed.Events.SkipWhile(e => e != "build"));
        Assert.Single(bed.Tw.Log.Errors, e => e.StartsWith("Update of 'Broken Banner' (AlwaysThrows) threw NullReferenceException", StringComparison.Ordinal));
        // thrown once, then never called again: a broken behaviour costs nothing afterwards
        var fault = Assert.Single(bed.Tw.Faults);
        Assert.Equal("'Broken Banner' (AlwaysThrows)", fault.Source);
        Assert.Single(bed.Tw.Log.Warnings, w => w == "Update of 'Broken Banner' (AlwaysThrows) is switched off after its fault; the rest of the object runs on.");
    }
}
