namespace Brantik.GridTetromino;

/// <summary>
/// The open list of the route search: items with a priority, lowest first. Of several items with
/// the lowest priority the one enqueued first comes out, and the same item may be queued several
/// times. A binary heap ordered by (priority, enqueue number), so the order is exactly that of a
/// list scanned front to back for the strictly smallest priority. Clear keeps the storage, so a
/// queue reused between searches allocates nothing once it has grown.
/// </summary>
public sealed class PriorityQueue<T>
{
    private T[] items;
    private float[] priorities;
    private int[] orders;
    private int count;
    private int nextOrder;

    public PriorityQueue(int capacity = 16)
    {
        capacity = Math.Max(capacity, 1);
        items = new T[capacity];
        priorities = new float[capacity];
        orders = new int[capacity];
    }

    public int Count => count;

    public void Clear()
    {
        count = 0;
        nextOrder = 0;
    }

    public void Enqueue(T item, float priority)
    {
        if (count == items.Length) Grow();
        // the enqueue number only breaks ties; renumber before it could wrap
        if (nextOrder == int.MaxValue) Renumber();
        int i = count++;
        int order = nextOrder++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(priority, order, priorities[parent], orders[parent])) break;
            items[i] = items[parent];
            priorities[i] = priorities[parent];
            orders[i] = orders[parent];
            i = parent;
        }
        items[i] = item;
        priorities[i] = priority;
        orders[i] = order;
    }

    /// <summary>The item with the lowest priority, earliest enqueued among equals. The queue must not be empty.</summary>
    public T Dequeue()
    {
        if (count == 0) throw new InvalidOperationException("The queue is empty");
        var top = items[0];
        count--;
        if (count > 0) SiftDown(items[count], priorities[count], orders[count]);
        items[count] = default!;
        return top;
    }

    private void SiftDown(T item, float priority, int order)
    {
        int i = 0;
        int half = count >> 1;
        while (i < half)
        {
            int child = 2 * i + 1;
            int right = child + 1;
            if (right < count && Before(priorities[right], orders[right], priorities[child], orders[child])) child = right;
            if (!Before(priorities[child], orders[child], priority, order)) break;
            items[i] = items[child];
            priorities[i] = priorities[child];
            orders[i] = orders[child];
            i = child;
        }
        items[i] = item;
        priorities[i] = priority;
        orders[i] = order;
    }

    private static bool Before(float p, int o, float q, int r) => p < q || (p == q && o < r);

    private void Grow()
    {
        int size = items.Length * 2;
        Array.Resize(ref items, size);
        Array.Resize(ref priorities, size);
        Array.Resize(ref orders, size);
    }

    private void Renumber()
    {
        // keep the relative order of what is queued: sort positions by order, hand out 0..count-1
        var byOrder = new int[count];
        for (int i = 0; i < count; i++) byOrder[i] = i;
        Array.Sort(byOrder, (a, b) => orders[a].CompareTo(orders[b]));
        for (int rank = 0; rank < count; rank++) orders[byOrder[rank]] = rank;
        nextOrder = count;
    }
}
