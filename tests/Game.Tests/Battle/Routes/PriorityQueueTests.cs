/*
 * Checks that PriorityQueue hands out the lowest priority first and, among equals, the item
 * enqueued first. Routes depend on that second rule, because it decides between equally cheap
 * ways. Two short tests pin the order and the handling of repeated items, and a random one
 * compares the queue with a plain list.
 */
using Brantik.GridTetromino;

namespace Game.Tests.Battle.Routes;

public sealed class PriorityQueueTests
{
    [Fact]
    public void Lowest_priority_first_and_equal_priorities_in_the_order_they_came()
    {
        // Six items go into a capacity of 1, so the order must also survive the queue growing.
        var queue = new PriorityQueue<string>(capacity: 1);
        queue.Enqueue("b1", 2f);
        queue.Enqueue("a1", 1f);
        queue.Enqueue("b2", 2f);
        queue.Enqueue("a2", 1f);
        queue.Enqueue("c", 3f);
        queue.Enqueue("a3", 1f);

        var order = new List<string>();
        while (queue.Count > 0) order.Add(queue.Dequeue());
        Assert.Equal(new[] { "a1", "a2", "a3", "b1", "b2", "c" }, order);
    }

    [Fact]
    public void The_same_item_may_wait_several_times()
    {
        var queue = new PriorityQueue<int>();
        queue.Enqueue(7, 5f);
        queue.Enqueue(7, 3f);
        Assert.Equal(2, queue.Count);
        Assert.Equal(7, queue.Dequeue());
        Assert.Equal(7, queue.Dequeue());
        // An empty queue throws, so callers check Count first.
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
    }

    /// <summary>Held to a list scanned front to back for the strictly smallest priority, over mixed enqueues and dequeues.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Comes_out_exactly_as_a_front_to_back_scan_of_a_list(int seed)
    {
        var rnd = new Random(seed);
        var heap = new PriorityQueue<int>(capacity: 2);
        var list = new List<(int item, float priority)>();
        for (int round = 0; round < 3; round++)
        {
            // The same queue is reused for three rounds, so Clear must leave nothing behind that
            // disturbs later ties.
            heap.Clear();
            list.Clear();
            for (int step = 0; step < 3000; step++)
            {
                // Two steps in three enqueue, so the queue grows to roughly a thousand items in a
                // round.
                if (list.Count == 0 || rnd.Next(3) != 0)
                {
                    // few distinct priorities, so ties are the rule
                    float p = rnd.Next(0, 12) * 10;
                    heap.Enqueue(step, p);
                    list.Add((step, p));
                }
                else
                {
                    int best = 0;
                    for (int i = 1; i < list.Count; i++)
                        if (list[i].priority < list[best].priority) best = i;
                    Assert.Equal(list[best].item, heap.Dequeue());
                    // RemoveAt keeps the others in order of arrival, which the scan needs to
                    // settle ties.
                    list.RemoveAt(best);
                }
                Assert.Equal(list.Count, heap.Count);
            }
        }
    }
}
