/*
 * Keeps every started routine in one flat list and drives each as a stack of enumerators, with its
 * current wait stored on the Coroutine itself. Starting a routine runs it at once to its first
 * real wait; after that the frame pass and the fixed-step pass test the waits and call Advance on
 * those that are due. Stopping only marks a routine through Finish, and its entry stays in the
 * list until Compact runs at the end of the frame pass. Routine code can therefore start or stop
 * routines while the list is being walked without shifting the indexes.
 */
using System.Collections;

namespace Overtake.Engine.Core;

/// <summary>Runs the routines of every behaviour: once per frame after the invoke timers, and after each physics step.</summary>
internal sealed class CoroutineScheduler
{
    private readonly EngineInstance engine;
    private readonly List<Coroutine> running = new(64);
    /// <summary>
    /// Running routines per behaviour, keyed by reference. A key exists only while its count is
    /// above zero, which lets the stop methods skip the list scan.
    /// </summary>
    private readonly Dictionary<Behaviour, int> counts = new(ReferenceEqualityComparer.Instance);

    public CoroutineScheduler(EngineInstance engine) => this.engine = engine;

    /// <summary>
    /// Includes entries that have finished but wait for the next Compact.
    /// </summary>
    public int RunningCount => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? method)
    {
        var coroutine = new Coroutine(owner, method);
        // A refused start still returns a Coroutine, already ended, so a routine that yields it is
        // not held up.
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"{owner}: a routine cannot start while its object is inactive");
            coroutine.IsRunning = false;
            return coroutine;
        }
        coroutine.Stack.Push(routine);
        // Registered before Advance, because the routine may end or stop itself during that first
        // run and Finish then lowers the count.
        running.Add(coroutine);
        counts[owner] = counts.GetValueOrDefault(owner) + 1;
        Advance(coroutine);
        return coroutine;
    }

    public Coroutine? Start(Behaviour owner, string method, object? argument)
    {
        var routine = engine.Messages.CallForRoutine(owner, method, argument);
        if (routine is null)
        {
            Diagnostics.Log.Warning($"{owner}: no routine named {method}");
            return null;
        }
        return Start(owner, routine, method);
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is null || !coroutine.IsRunning) return;
        Finish(coroutine);
    }

    public void Stop(Behaviour owner, string method)
    {
        if (!counts.ContainsKey(owner)) return;
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.IsRunning && c.Owner == owner && c.Method == method) Finish(c);
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (!counts.ContainsKey(owner)) return;
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.IsRunning && c.Owner == owner) Finish(c);
        }
    }

    /// <summary>
    /// Covers only the behaviours on this object itself; children are not visited.
    /// </summary>
    public void StopAll(GameObject o)
    {
        if (counts.Count == 0) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) StopAll(b);
        }
    }

    /// <summary>The frame's coroutine phase: resumes every routine whose wait is over.</summary>
    public void StepFrame()
    {
        var frame = engine.Clock.FrameCount;
        var gameTime = engine.Clock.GameTime;
        var realTime = engine.Clock.RealTime;
        // Fixed before the walk: with 3 entries, a routine started during the pass lands at index
        // 3 and is left for the next frame, having already had its first run in Start.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsRunning) continue;
            // FixedStep falls to the default and is left to StepFixed. A routine awaiting another
            // resumes in the same pass if the awaited one ends earlier in the list, otherwise one
            // frame later.
            var due = c.Wait switch
            {
                CoroutineWait.NextFrame => c.ResumeFrame <= frame,
                CoroutineWait.GameTime => gameTime >= c.Until,
                CoroutineWait.RealTime => realTime >= c.Until,
                CoroutineWait.Custom => c.ResumeFrame <= frame && !Poll((CustomYield)c.Awaited!, c),
                CoroutineWait.Routine => !((Coroutine)c.Awaited!).IsRunning,
                _ => false,
            };
            if (!due) continue;
            Advance(c);
            engine.Trace("routine", c.Owner);
        }
        Compact();
    }

    /// <summary>After a physics step: resumes the routines that yielded <see cref="WaitForFixedUpdate"/>.</summary>
    public void StepFixed()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsRunning || c.Wait != CoroutineWait.FixedStep) continue;
            Advance(c);
            engine.Trace("fixed-step routine", c.Owner);
        }
    }

    public void Clear()
    {
        running.Clear();
        counts.Clear();
    }

    /// <summary>
    /// A throwing KeepWaiting ends the routine; returning true then makes it not due, so the caller
    /// does not advance it.
    /// </summary>
    private bool Poll(CustomYield instruction, Coroutine c)
    {
        try { return instruction.KeepWaiting; }
        catch (Exception e)
        {
            engine.ReportException(c.Owner, "routine", e);
            Finish(c);
            return true;
        }
    }

    private void Advance(Coroutine c)
    {
        while (c.IsRunning)
        {
            var top = c.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                engine.ReportException(c.Owner, c.Method ?? "routine", e);
                Finish(c);
                return;
            }
            // The routine may have been stopped from inside its own MoveNext, which emptied the
            // stack, so the Pop below would throw.
            if (!c.IsRunning) return;
            if (!moved)
            {
                // A finished nested routine hands control back to its parent within the same call,
                // costing no frame.
                c.Stack.Pop();
                if (c.Stack.Count == 0) { Finish(c); return; }
                continue;
            }
            var yielded = top.Current;
            c.Awaited = null;
            switch (yielded)
            {
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    c.Wait = CoroutineWait.GameTime;
                    // A wait of 0 yielded during Update is due in that same frame's pass, whereas
                    // null waits for the next frame number.
                    c.Until = engine.Clock.GameTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    c.Wait = CoroutineWait.RealTime;
                    c.Until = engine.Clock.RealTime + wait.Seconds;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = CoroutineWait.FixedStep;
                    return;
                case CustomYield custom:
                    c.Wait = CoroutineWait.Custom;
                    c.Awaited = custom;
                    c.ResumeFrame = engine.Clock.FrameCount + 1;
                    return;
                case Coroutine other:
                    c.Wait = CoroutineWait.Routine;
                    c.Awaited = other;
                    return;
                default:
                    c.Wait = CoroutineWait.NextFrame;
                    c.ResumeFrame = engine.Clock.FrameCount + 1;
                    return;
            }
        }
    }

    private void Finish(Coroutine c)
    {
        // Keeps a second call from lowering the owner's count twice.
        if (!c.IsRunning) return;
        c.IsRunning = false;
        c.Stack.Clear();
        c.Awaited = null;
        var left = counts.GetValueOrDefault(c.Owner) - 1;
        if (left <= 0) counts.Remove(c.Owner);
        else counts[c.Owner] = left;
    }

    /// <summary>
    /// Moves the survivors forward in order: for A, stopped B, C, write ends at 2 and one trailing
    /// entry is removed.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            if (running[read].IsRunning) running[write++] = running[read];
        }
        running.RemoveRange(write, running.Count - write);
    }
}
