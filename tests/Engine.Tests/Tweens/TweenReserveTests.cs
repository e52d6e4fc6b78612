using Engine;

namespace Engine.Tests.Tweening;

/// <summary>Tweens run on the cores and the room made ahead make nothing while they start, run and end.</summary>
public sealed class TweenReserveTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };
    private float value;
    private int ended;

    public void Dispose() => tw.Dispose();

    private static void Start(int count, Func<float> get, Action<float> set, Action done)
    {
        for (int i = 0; i < count; i++) Tweens.To(get, set, 1f, 0.5f).OnComplete(done);
    }

    [Theory]
    [InlineData(200)]
    // past the spares a pool keeps unasked: what was reserved is kept when the tweens end
    [InlineData(6000)]
    public void A_busy_moment_within_the_reserved_cores_and_room_makes_nothing_and_again_after_it(int busiest)
    {
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        Action done = () => ended++;
        // a first pair, so the runtime's one-off work is done
        Start(2, get, set, done);
        tw.RunFrames(6);
        Tweens.Reserve(tw.World, busiest);

        for (int moment = 1; moment <= 2; moment++)
        {
            ended = 0;
            value = 0f;
            int spareBefore = TweenPool<FloatTweenCore>.SpareCount;
            int collectionsBefore = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Start(busiest, get, set, done);
            tw.RunFrames(6);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // what a failure needs to be told apart: cores the pool lacked, or a collection in the moment
            Assert.True(allocated == 0, $"{busiest} tweens within their room allocated {allocated} bytes at busy moment {moment} " +
                $"(spare cores {spareBefore} before, {TweenPool<FloatTweenCore>.SpareCount} after; " +
                $"{GC.CollectionCount(0) - collectionsBefore} collections during it)");
            Assert.Equal(busiest, ended);
            Assert.Equal(1f, value);
        }
    }

    [Fact]
    public void An_eased_tween_started_after_a_collection_makes_nothing()
    {
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        Tweens.To(get, set, 1f, 0.5f).SetEase(EaseType.InQuint);
        tw.RunFrames(6);
        Tweens.Reserve(tw.World, 4);
        GC.Collect();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Tweens.To(get, set, 0f, 0.5f).SetEase(EaseType.OutBack);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"an eased tween started after a collection allocated {allocated} bytes");
    }
}
