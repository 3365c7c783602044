using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.UI;

/// <summary>A <see cref="UiEvent"/> that passes a value (a slider's new value, a toggle's state).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    /// <summary>How many listeners are bound.</summary>
    public int Count => listeners.Count;

    /// <summary>Binds a listener after the others; binding the same one twice calls it twice.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the latest binding of that listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var at = listeners.LastIndexOf(listener);
        if (at >= 0) listeners.RemoveAt(at);
    }

    /// <summary>Unbinds every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>; one that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error($"A UI event listener ({listeners[i].Method.Name}) threw {e}"); }
        }
    }
}
