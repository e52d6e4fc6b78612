using Engine;
using Zentor;

namespace Game.Tests.Framework.Pools;

/// <summary>
/// A pool filled ahead in update order plays its copies where a pool filled at its first request
/// would: its first copies after what was made before that request, a growth copy after what
/// was made before the growth. What the scene makes in between is the same in both, so the frames
/// run alike; the copies made ahead only make the requests cost nothing.
/// </summary>
public sealed class PoolUpdateOrderTests : IDisposable
{
    private const int PoolSize = 3;
    private readonly TestWorld tw = new();
    private readonly List<string> order = new();

    public void Dispose() => tw.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_run_after_what_was_made_before_the_request_that_would_have_made_them(bool filledAhead)
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        Make("board");
        var pool = new Pool(new PoolSettings(Template("unit"), PoolSize, true, null));
        if (filledAhead) pool.FillAheadInUpdateOrder(PoolSize + 1);
        Make("made before the first request");
        var first = pool.GetPooledObject(true)!;
        Mark(first, "first unit");
        Assert.Equal(new[] { "board", "made before the first request", "first unit" }, Frame());

        for (int i = 1; i < PoolSize; i++) Mark(pool.GetPooledObject(true)!, "unit " + i);
        Make("made before the growth");
        var grown = pool.GetPooledObject(true)!;
        Mark(grown, "grown unit");

        Assert.Equal(new[] { "board", "made before the first request", "first unit", "unit 1", "unit 2", "made before the growth", "grown unit" }, Frame());
        Assert.Equal(PoolSize + 1, pool.PooledObjects.Count);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void The_first_request_and_the_growth_of_a_pool_filled_ahead_make_nothing()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var pool = new Pool(new PoolSettings(Template("unit"), PoolSize, true, null));
        pool.FillAheadInUpdateOrder(PoolSize + 1);
        // the runtime's own first run of the path is not the pool's
        pool.ReturnToPool(pool.GetPooledObject(true));
        tw.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i <= PoolSize; i++) pool.GetPooledObject(true);
        tw.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"handing out the copies made ahead allocated {allocated} bytes");
        Assert.Equal(PoolSize + 1, pool.PooledObjects.Count);
    }

    private void Make(string id) => new SceneObject(id).AddComponent<Recorder>().Set(id, order);

    private void Mark(SceneObject copy, string id) => copy.GetComponent<Recorder>()!.Set(id, order);

    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Recorder>();
        return t;
    }

    private List<string> Frame()
    {
        order.Clear();
        tw.Step();
        return order.ToList();
    }

    internal sealed class Recorder : Behaviour
    {
        private string id = "";
        private List<string>? order;

        public void Set(string name, List<string> into)
        {
            id = name;
            order = into;
        }

        protected override void Update() => order?.Add(id);
    }
}
