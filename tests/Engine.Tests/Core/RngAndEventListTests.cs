/*
 * Tests two independent engine pieces, the seeded generator Rng and the listener lists EventList
 * and EventList<T>, without needing a world. The generator is checked by drawing often enough for
 * its ranges to show their ends. The list tests let listeners write to a shared record, then
 * change the list between passes or from inside one, and compare what ran with what the list still
 * holds.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class RngAndEventListTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new Rng(7);
        var b = new Rng(7);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    [Fact]
    public void Integer_ranges_exclude_the_top_and_float_ranges_reach_both_ends()
    {
        var rng = new Rng(3);
        var seen = new HashSet<int>();
        // Each starts at the opposite end of the range, so the first draw replaces both.
        float min = 1f, max = 0f;
        for (int i = 0; i < 20000; i++)
        {
            // Five values are possible, -2 to 2, and with 20000 draws missing one of them is
            // practically impossible.
            seen.Add(rng.Range(-2, 3));
            float v = rng.Value;
            min = MathF.Min(min, v); max = MathF.Max(max, v);
            Assert.InRange(rng.Range(2f, 4f), 2f, 4f);
            Assert.True(rng.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.True(rng.InsideUnitCircle.LengthSquared() <= 1f);
        }
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.Order());
        // An even spread puts about 20 of the 20000 draws within 0.001 of each end.
        Assert.InRange(min, 0f, 0.001f);
        Assert.InRange(max, 0.999f, 1f);
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(5, rng.Range(5, 5));
    }

    [Fact]
    public void Event_lists_call_listeners_in_the_order_added()
    {
        var list = new EventList<int>();
        var calls = new List<string>();
        void A(int v) => calls.Add("a" + v);
        list.AddListener(A);
        list.AddListener(v => calls.Add("b" + v));
        list.Invoke(1);
        // This makes a new delegate from A, equal to the one added because method and target are
        // the same; that equality lets the list find it.
        list.RemoveListener(A);
        list.Invoke(2);
        list.RemoveAllListeners();
        list.Invoke(3);
        Assert.Equal(new[] { "a1", "b1", "b2" }, calls);
    }

    [Fact]
    public void A_listener_that_changes_the_list_while_it_runs_never_makes_another_one_skip_or_run_in_that_pass()
    {
        var list = new EventList();
        var calls = new List<string>();
        // Declared before the lambdas because they refer to one another: third captures the
        // variable late, which is assigned afterwards but read only when third runs.
        Action? self = null, second = null, late = null;
        self = () => { calls.Add("self"); list.RemoveListener(self!); };   // takes itself off
        second = () => calls.Add("second");
        Action third = () => { calls.Add("third"); list.RemoveListener(late!); list.AddListener(() => calls.Add("added")); };
        late = () => calls.Add("late");                                    // taken off before its turn
        list.AddListener(self);
        list.AddListener(second);
        list.AddListener(third);
        list.AddListener(late);

        list.Invoke();
        Assert.Equal(new[] { "self", "second", "third" }, calls);   // the added one waits for the next pass
        // Four listeners, less self and late, plus the added one.
        Assert.Equal(3, list.Count);

        calls.Clear();
        list.Invoke();
        Assert.Equal(new[] { "second", "third", "added" }, calls);
        // Late is already gone, so removing it again changes nothing, while third adds one more: 3
        // + 1.
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void Clearing_a_list_from_one_of_its_listeners_stops_the_rest_of_that_pass()
    {
        var list = new EventList<int>();
        var calls = new List<int>();
        // Had the pass gone on, the second listener would have put 10 in the record; the later
        // Invoke(2) finds an empty list.
        list.AddListener(v => { calls.Add(v); list.RemoveAllListeners(); });
        list.AddListener(v => calls.Add(v * 10));
        list.Invoke(1);
        list.Invoke(2);
        Assert.Equal(new[] { 1 }, calls);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Listeners_coming_and_going_within_reserved_room_allocate_nothing_and_all_run()
    {
        int calls = 0;
        // These delegates share one method and one target and so compare equal. Reaching 16 calls
        // therefore also shows that the list keeps duplicates.
        var listeners = Enumerable.Range(0, 16).Select(_ => (Action)(() => calls++)).ToArray();
        // the first pass through the code does the runtime's one-off work; it is not the list's
        var warm = new EventList();
        foreach (var listener in listeners) warm.AddListener(listener);
        warm.Invoke();
        foreach (var listener in listeners) warm.RemoveListener(listener);
        calls = 0;
        var list = new EventList();
        list.Reserve(16);
        Assert.Equal(0, list.Count);

        // Counts this thread's allocations only, so tests running in parallel do not disturb it.
        // The delegates are made before this point and the message text after it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var listener in listeners) list.AddListener(listener);
        list.Invoke();
        foreach (var listener in listeners) list.RemoveListener(listener);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"sixteen listeners in room for sixteen allocated {allocated} bytes");
        Assert.Equal(16, calls);
        Assert.Equal(0, list.Count);
    }
}
