using Xunit;

namespace Game.Tests.Heroes.Stats;

/// <summary>
/// Buildings take the hub's house handlers when they stand and let them go when they fall, all
/// through a fight: a handler is heard while it is taken, never after, and the coming and going
/// makes nothing. Allocation counts are exact.
/// </summary>
public sealed class StatHubListenerTests
{
    private const int Buildings = 12;

    [Fact]
    public void Buildings_taking_and_letting_go_the_hubs_handlers_are_heard_only_while_taken_and_make_nothing()
    {
        using var bed = new StatHubBed();
        var hub = bed.Hub;
        int heals = 0, armours = 0, lives = 0, levels = 0;
        var heal = Enumerable.Range(0, Buildings).Select(_ => (Action<float>)(_ => heals++)).ToArray();
        var armour = Enumerable.Range(0, Buildings).Select(_ => (Action<float>)(_ => armours++)).ToArray();
        var life = Enumerable.Range(0, Buildings).Select(_ => (Action<int>)(_ => lives++)).ToArray();
        var level = Enumerable.Range(0, Buildings).Select(_ => (Action)(() => levels++)).ToArray();
        void Stand(int i)
        {
            hub.OnHealTrain += heal[i];
            hub.OnChangeTrainArmor += armour[i];
            hub.OnExtraLife += life[i];
            hub.OnLevelUp += level[i];
        }
        void Fall(int i)
        {
            hub.OnHealTrain -= heal[i];
            hub.OnChangeTrainArmor -= armour[i];
            hub.OnExtraLife -= life[i];
            hub.OnLevelUp -= level[i];
        }
        // every building stands once, as at the board's start
        for (int i = 0; i < Buildings; i++) Stand(i);
        // and one falls and stands again first: the runtime's one-off work is not the hub's
        Fall(0);
        Stand(0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
            for (int i = 0; i < Buildings; i += 2)
            {
                Fall(i);
                Stand(i);
            }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"buildings falling and standing again allocated {allocated} bytes");

        // the odd ones fall for good: only those still standing hear the house's heal, armour and life
        for (int i = 1; i < Buildings; i += 2) Fall(i);
        hub.UpdateStat(StatType.ArmorHealPercentage, 0.1f);
        hub.UpdateStat(StatType.TrainArmorPercentage, 0.1f);
        hub.UpdateStat(StatType.ExtraLife, 1f);
        hub.AddExperience(hub.GetExperienceRequiredForNextLevel());
        Assert.Equal((Buildings / 2, Buildings / 2, Buildings / 2, Buildings / 2), (heals, armours, lives, levels));
    }
}
