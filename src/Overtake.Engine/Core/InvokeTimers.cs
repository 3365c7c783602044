namespace Overtake.Engine.Core;

/// <summary>Calls behaviour methods by name after a delay of game time, once or repeatedly.</summary>
internal sealed class InvokeTimers
{
    private const int MaxCatchUpCalls = 8;
    private readonly EngineInstance engine;
    private readonly List<Entry> entries = new(32);

    public InvokeTimers(EngineInstance engine) => this.engine = engine;

    public void Add(Behaviour owner, string method, float delay, float rate)
    {
        if (!engine.Messages.HasNoArgumentMethod(owner.GetType(), method))
        {
            Platform.Log.Warning($"{owner}: no method {method} without parameters to invoke");
            return;
        }
        entries.Add(new Entry(owner, method, engine.Clock.GameTime + MathF.Max(0f, delay), rate > 0f ? rate : -1f));
    }

    public void Cancel(Behaviour owner, string? method)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (method is null || e.Method == method)) e.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour owner, string? method)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Owner == owner && (method is null || e.Method == method)) return true;
        }
        return false;
    }

    /// <summary>The frame's invoke phase, after Update.</summary>
    public void Run()
    {
        if (entries.Count == 0) return;
        var now = engine.Clock.GameTime;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            for (var calls = 0; !e.Cancelled && e.Due <= now && calls < MaxCatchUpCalls; calls++)
            {
                if (!e.Owner.IsAlive) { e.Cancelled = true; break; }
                if (e.Rate > 0f) e.Due += e.Rate;
                else e.Cancelled = true;
                engine.Messages.Deliver(e.Owner, e.Method, null);
            }
        }
        var write = 0;
        for (var read = 0; read < entries.Count; read++)
        {
            if (!entries[read].Cancelled) entries[write++] = entries[read];
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    public void Clear() => entries.Clear();

    private sealed class Entry
    {
        public Entry(Behaviour owner, string method, double due, float rate)
        {
            Owner = owner;
            Method = method;
            Due = due;
            Rate = rate;
        }

        public Behaviour Owner { get; }

        public string Method { get; }

        public double Due { get; set; }

        public float Rate { get; }

        public bool Cancelled { get; set; }
    }
}
