/*
 * Checks EnumValues<EaseType>.IsDefined against Enum.IsDefined for numbers inside, between and
 * beyond the members, then measures that a call made straight after a garbage collection allocates
 * nothing on the calling thread.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>An enum's members told from other numbers, as the runtime tells them, without making anything after a collection.</summary>
public sealed class EnumValuesTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(27, true)]
    [InlineData(35, true)]
    [InlineData(36, false)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(-1, false)]
    public void A_number_is_a_member_exactly_when_the_runtime_says_so(int number, bool member)
    {
        var ease = (EaseType)number;
        Assert.Equal(member, Enum.IsDefined(ease));
        Assert.Equal(member, EnumValues<EaseType>.IsDefined(ease));
    }

    [Fact]
    public void Asking_after_a_collection_makes_nothing()
    {
        // This first call pays for whatever is set up once for the type, so the measured call
        // below shows only what a collection could have cost.
        EnumValues<EaseType>.IsDefined(EaseType.OutBack);
        GC.Collect();

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool known = EnumValues<EaseType>.IsDefined(EaseType.InQuint);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(known);
        Assert.True(allocated == 0, $"asking after a collection allocated {allocated} bytes");
    }
}
