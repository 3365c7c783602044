using System.Runtime.InteropServices;

namespace Overtake.Engine.Core;

/// <summary>Calls behaviour methods by name after a delay of game time, once or repeatedly.</summary>
internal sealed class InvokeTimers
{
    private const int MaxCatchUpCalls = 8;
    private readonly EngineInstance engine;
    // Room for a pool of a few hundred cars with a few timers each, so that scheduling during a run does not regrow it.
    private readonly List<Entry> entries = new(1024);

    public InvokeTimers(EngineInstance engine) => this.engine = engine;

    public void Add(Behaviour owner, string method, float delay, float rate)
    {
        if (!engine.Messages.HasNoArgumentMethod(owner.GetType(), method))
        {
            Diagnostics.Log.Warning($"{owner}: no method {method} without parameters to invoke");
            return;
        }
        entries.Add(new Entry(owner, method, engine.Clock.GameTime + MathF.Max(0f, delay), rate > 0f ? rate : -1f));
    }

    public void Cancel(Behaviour owner, string? method)
    {
        var all = CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < all.Length; i++)
        {
            ref var e = ref all[i];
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
            // A call may add or cancel entries (the list can grow and move), so each one is read and written back by
            // index around the call rather than held by reference.
            for (var calls = 0; calls < MaxCatchUpCalls; calls++)
            {
                var e = entries[i];
                if (e.Cancelled || e.Due > now) break;
                if (!e.Owner.IsAlive)
                {
                    e.Cancelled = true;
                    entries[i] = e;
                    break;
                }
                if (e.Rate > 0f) e.Due += e.Rate;
                else e.Cancelled = true;
                entries[i] = e;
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

    // Entries are values so that scheduling one allocates nothing once the list has grown.
    private struct Entry(Behaviour owner, string method, double due, float rate)
    {
        public readonly Behaviour Owner = owner;

        public readonly string Method = method;

        public double Due = due;

        public readonly float Rate = rate;

        public bool Cancelled;
    }
}
