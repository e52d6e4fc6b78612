using Engine;

namespace Engine.Tests.Tweening;

/// <summary>Tweens run on the cores and the room made ahead make nothing while they start, run and end.</summary>
public sealed class TweenReserveTests : IDisposable
{
    private const int Busiest = 200;
    private readonly TestWorld tw = new() { Dt = 0.125f };
    private float value;
    private int ended;

    public void Dispose() => tw.Dispose();

    private static void Start(int count, Func<float> get, Action<float> set, Action done)
    {
        for (int i = 0; i < count; i++) Tweens.To(get, set, 1f, 0.5f).OnComplete(done);
    }

    [Fact]
    public void A_busy_moment_within_the_reserved_cores_and_room_makes_nothing()
    {
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        Action done = () => ended++;
        // a first pair, so the runtime's one-off work is done
        Start(2, get, set, done);
        tw.RunFrames(6);
        Tweens.Reserve(tw.World, Busiest);
        ended = 0;
        value = 0f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Start(Busiest, get, set, done);
        tw.RunFrames(6);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{Busiest} tweens within their room allocated {allocated} bytes");
        Assert.Equal(Busiest, ended);
        Assert.Equal(1f, value);
    }
}
