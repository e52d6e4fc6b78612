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
    // each entry's order as one number: the priority in the high half, the enqueue number below
    private long[] keys;
    private T[] items;
    private int count;
    private uint nextOrder;

    public PriorityQueue(int capacity = 16)
    {
        capacity = Math.Max(capacity, 1);
        keys = new long[capacity];
        items = new T[capacity];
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
        if (nextOrder == uint.MaxValue) Renumber();
        long key = ((long)SortableBits(priority) << 32) | nextOrder++;
        int i = count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (keys[up] <= key) break;
            keys[i] = keys[up];
            items[i] = items[up];
            i = up;
        }
        keys[i] = key;
        items[i] = item;
    }

    /// <summary>The item with the lowest priority, earliest enqueued among equals. The queue must not be empty.</summary>
    public T Dequeue()
    {
        if (count == 0) throw new InvalidOperationException("The queue is empty");
        var top = items[0];
        count--;
        if (count > 0) SiftDown(keys[count], items[count]);
        items[count] = default!;
        return top;
    }

    private void SiftDown(long key, T item)
    {
        int i = 0;
        int half = count >> 1;
        while (i < half)
        {
            int child = 2 * i + 1;
            int right = child + 1;
            if (right < count && keys[right] < keys[child]) child = right;
            if (keys[child] >= key) break;
            keys[i] = keys[child];
            items[i] = items[child];
            i = child;
        }
        keys[i] = key;
        items[i] = item;
    }

    /// <summary>The float's bits as an integer that orders the same way as the floats.</summary>
    private static int SortableBits(float priority)
    {
        int bits = BitConverter.SingleToInt32Bits(priority);
        return bits >= 0 ? bits : bits ^ int.MaxValue;
    }

    private void Grow()
    {
        int size = items.Length * 2;
        Array.Resize(ref keys, size);
        Array.Resize(ref items, size);
    }

    private void Renumber()
    {
        // keep the relative order of what is queued: hand out 0..count-1 by the old numbers
        var byOrder = new int[count];
        for (int i = 0; i < count; i++) byOrder[i] = i;
        Array.Sort(byOrder, (a, b) => keys[a].CompareTo(keys[b]));
        for (int rank = 0; rank < count; rank++)
        {
            int at = byOrder[rank];
            keys[at] = (keys[at] & unchecked((long)0xFFFFFFFF00000000)) | (uint)rank;
        }
        nextOrder = (uint)count;
    }
}
