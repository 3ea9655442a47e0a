namespace MetroDriver.Platform.Scene;

/// <summary>
/// The behaviours one per-frame call goes to: those that have the call and are awake and enabled on an active node,
/// kept in creation order. Most of a line's behaviours sleep on inactive segments, so the frame loop walks only
/// these instead of asking every behaviour whether it is awake. The version changes with every change, so a walk
/// that calls into behaviours can tell when they switched others on or off and find its place again.
/// </summary>
internal sealed class DispatchList(int capacity)
{
    private readonly List<Behaviour> _items = new(capacity);

    public int Count => _items.Count;

    public int Version { get; private set; }

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        int i = IndexAfter(b.Order - 1);
        if (i < _items.Count && ReferenceEquals(_items[i], b)) return;
        _items.Insert(i, b);
        Version++;
    }

    public void Remove(Behaviour b)
    {
        int i = IndexAfter(b.Order - 1);
        if (i >= _items.Count || !ReferenceEquals(_items[i], b)) return;
        _items.RemoveAt(i);
        Version++;
    }

    /// <summary>The index of the first behaviour created after the given creation order.</summary>
    public int IndexAfter(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].Order <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
