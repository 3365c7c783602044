using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.UI;

/// <summary>
/// A list of listeners that an element calls (a button's click). Copies of a template get their own list; a
/// listener bound to a component method inside the copied hierarchy is rebound to the copy, so bind component
/// methods rather than closures on templates. A listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>How many listeners are bound.</summary>
    public int Count => listeners.Count;

    /// <summary>Binds a listener after the others; binding the same one twice calls it twice.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the latest binding of that listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var at = listeners.LastIndexOf(listener);
        if (at >= 0) listeners.RemoveAt(at);
    }

    /// <summary>Unbinds every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order bound; listeners added meanwhile wait for the next call.</summary>
    public void Invoke()
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"A UI event listener ({listeners[i].Method.Name}) threw {e}"); }
        }
    }
}
