using System.Runtime.CompilerServices;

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
    private struct Entry
    {
        // the entry's place in the order as one number: the priority above, the enqueue number below
        public long Key;
        public T Item;
    }

    private Entry[] entries;
    private int count;
    private uint nextOrder;

    public PriorityQueue(int capacity = 16)
    {
        capacity = Math.Max(capacity, 1);
        entries = new Entry[capacity];
    }

    public int Count => count;

    public void Clear()
    {
        count = 0;
        nextOrder = 0;
    }

    public void Enqueue(T item, float priority)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        // the enqueue number only breaks ties; renumber before it could wrap
        if (nextOrder == uint.MaxValue) Renumber();
        long key = ((long)SortableBits(priority) << 32) | nextOrder++;
        var heap = entries;
        int i = count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heap[up].Key <= key) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i].Key = key;
        heap[i].Item = item;
    }

    /// <summary>The item with the lowest priority, earliest enqueued among equals. The queue must not be empty.</summary>
    public T Dequeue()
    {
        if (count == 0) throw new InvalidOperationException("The queue is empty");
        var heap = entries;
        var top = heap[0].Item;
        count--;
        if (count > 0)
        {
            // the hole at the top sinks along the smaller children to the bottom, then the last
            // entry climbs back up from there: one comparison a level on the way down
            var last = heap[count];
            int hole = 0;
            int child = 1;
            while (child < count)
            {
                if (child + 1 < count && heap[child + 1].Key < heap[child].Key) child++;
                heap[hole] = heap[child];
                hole = child;
                child = 2 * hole + 1;
            }
            while (hole > 0)
            {
                int up = (hole - 1) >> 1;
                if (heap[up].Key <= last.Key) break;
                heap[hole] = heap[up];
                hole = up;
            }
            heap[hole] = last;
        }
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>()) heap[count] = default;
        return top;
    }

    /// <summary>The float's bits as an integer that orders the same way as the floats.</summary>
    private static int SortableBits(float priority)
    {
        int bits = BitConverter.SingleToInt32Bits(priority);
        return bits >= 0 ? bits : bits ^ int.MaxValue;
    }

    private void Renumber()
    {
        // keep the relative order of what is queued: hand out 0..count-1 by the old numbers
        var byOrder = new int[count];
        for (int i = 0; i < count; i++) byOrder[i] = i;
        Array.Sort(byOrder, (a, b) => entries[a].Key.CompareTo(entries[b].Key));
        for (int rank = 0; rank < count; rank++)
        {
            ref var entry = ref entries[byOrder[rank]];
            entry.Key = (entry.Key & unchecked((long)0xFFFFFFFF00000000)) | (uint)rank;
        }
        nextOrder = (uint)count;
    }
}
