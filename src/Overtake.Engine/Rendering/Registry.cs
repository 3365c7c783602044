namespace Overtake.Engine.Rendering;

/// <summary>
/// The members of one kind that <see cref="RenderWorld"/> keeps (renderers, lights, ...), in the order they joined.
/// Leaving only clears the slot, so a loop that makes others leave never skips or repeats one; holes are closed at
/// the next <see cref="Compact"/>.
/// </summary>
internal sealed class Registry<T> where T : class
{
    private readonly List<T?> items = new();
    private int holes;

    /// <summary>Slots, some of them null; index up to <see cref="Count"/>.</summary>
    public int Count => items.Count;

    public T? this[int index] => items[index];

    public int Live => items.Count - holes;

    /// <summary>Slots held without growing: the most ever registered at once (a pool registers all its objects as it is made).</summary>
    public int Capacity => items.Capacity;

    public void Add(T item)
    {
        if (items.Contains(item)) return;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index < 0) return;
        items[index] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        items.RemoveAll(static item => item is null);
        holes = 0;
    }
}
