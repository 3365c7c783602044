namespace Overtake.Engine.Core;

/// <summary>
/// The behaviours that take one per-frame callback, kept in object creation order, then component order.
/// Adds and removes made while the list is being walked are applied at the next safe point.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Behaviour> items = new(256);
    // Room for a crowd of pooled cars shown in one frame, so showing them does not regrow it in the middle of a run.
    private readonly List<Behaviour> pendingAdds = new(1024);
    private readonly int bit;
    private bool removals;

    public CallbackList(int bit) => this.bit = bit;

    public int Count => items.Count;

    public Behaviour this[int index] => items[index];

    /// <summary>True when the behaviour at that index still wants this callback.</summary>
    public bool IsLive(Behaviour behaviour) => (behaviour.ListsWanted & bit) != 0;

    public void Add(Behaviour behaviour)
    {
        if ((behaviour.ListsWanted & bit) != 0) return;
        behaviour.ListsWanted |= bit;
        if ((behaviour.ListsPresent & bit) == 0) pendingAdds.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if ((behaviour.ListsWanted & bit) == 0) return;
        behaviour.ListsWanted &= ~bit;
        removals = true;
    }

    /// <summary>Drops removed behaviours and inserts the added ones in their ordered place. Call between walks only.</summary>
    public void Apply()
    {
        if (removals)
        {
            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var b = items[read];
                if ((b.ListsWanted & bit) != 0) items[write++] = b;
                else b.ListsPresent &= ~bit;
            }
            items.RemoveRange(write, items.Count - write);
            removals = false;
        }
        if (pendingAdds.Count == 0) return;
        for (var i = 0; i < pendingAdds.Count; i++)
        {
            var b = pendingAdds[i];
            if ((b.ListsWanted & bit) == 0 || (b.ListsPresent & bit) != 0) continue;
            b.ListsPresent |= bit;
            Insert(b);
        }
        pendingAdds.Clear();
    }

    public void Clear()
    {
        for (var i = 0; i < items.Count; i++) items[i].ListsPresent &= ~bit;
        items.Clear();
        pendingAdds.Clear();
        removals = false;
    }

    private void Insert(Behaviour b)
    {
        var key = OrderKey(b);
        var lo = 0;
        var hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (Compare(OrderKey(items[mid]), key) <= 0) lo = mid + 1;
            else hi = mid;
        }
        items.Insert(lo, b);
    }

    private static (long, int) OrderKey(Behaviour b) => (b.GameObject.Id, b.GameObject.ComponentList.IndexOf(b));

    private static int Compare((long, int) a, (long, int) b) => a.Item1 != b.Item1 ? a.Item1.CompareTo(b.Item1) : a.Item2.CompareTo(b.Item2);
}
