namespace Darkroom.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap of cells keyed by estimated total cost, ties broken by the
/// remaining estimate and then the cell index so equal searches always pop in the same order.
/// Its array grows once and is reused by every later search.
/// </summary>
internal sealed class NavOpenList
{
    private Entry[] _heap = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float estimate)
    {
        if (Count == _heap.Length) Array.Resize(ref _heap, Count * 2);
        var entry = new Entry(total, estimate, cell);
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!entry.Before(_heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    public int Pop()
    {
        int top = _heap[0].Cell;
        int last = --Count;
        if (last == 0) return top;
        var entry = _heap[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _heap[child + 1].Before(_heap[child])) child++;
            if (!_heap[child].Before(entry)) break;
            _heap[i] = _heap[child];
            i = child;
        }
        _heap[i] = entry;
        return top;
    }

    private readonly record struct Entry(float Total, float Estimate, int Cell)
    {
        public bool Before(in Entry other)
        {
            if (Total != other.Total) return Total < other.Total;
            if (Estimate != other.Estimate) return Estimate < other.Estimate;
            return Cell < other.Cell;
        }
    }
}
