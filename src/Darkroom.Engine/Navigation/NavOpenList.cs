namespace Darkroom.Engine.Navigation;

/// <summary>
/// The A* open list: a binary min-heap of cells keyed by estimated total cost, ties broken by the
/// remaining estimate and then the cell index so equal searches always pop in the same order.
/// Its arrays grow once and are reused by every later search.
/// </summary>
internal sealed class NavOpenList
{
    private float[] _total = new float[256];
    private float[] _estimate = new float[256];
    private int[] _cell = new int[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float total, float estimate)
    {
        if (Count == _cell.Length)
        {
            Array.Resize(ref _total, Count * 2);
            Array.Resize(ref _estimate, Count * 2);
            Array.Resize(ref _cell, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(total, estimate, cell, parent)) break;
            Move(parent, i);
            i = parent;
        }
        _total[i] = total;
        _estimate[i] = estimate;
        _cell[i] = cell;
    }

    public int Pop()
    {
        int top = _cell[0];
        int last = --Count;
        if (last == 0) return top;
        float total = _total[last];
        float estimate = _estimate[last];
        int cell = _cell[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && Before(_total[child + 1], _estimate[child + 1], _cell[child + 1], child)) child++;
            if (!Before(_total[child], _estimate[child], _cell[child], total, estimate, cell)) break;
            Move(child, i);
            i = child;
        }
        _total[i] = total;
        _estimate[i] = estimate;
        _cell[i] = cell;
        return top;
    }

    private void Move(int from, int to)
    {
        _total[to] = _total[from];
        _estimate[to] = _estimate[from];
        _cell[to] = _cell[from];
    }

    private bool Before(float total, float estimate, int cell, int slot) =>
        Before(total, estimate, cell, _total[slot], _estimate[slot], _cell[slot]);

    private static bool Before(float totalA, float estimateA, int cellA, float totalB, float estimateB, int cellB)
    {
        if (totalA != totalB) return totalA < totalB;
        if (estimateA != estimateB) return estimateA < estimateB;
        return cellA < cellB;
    }
}
