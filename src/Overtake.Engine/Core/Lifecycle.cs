namespace Overtake.Engine.Core;

/// <summary>
/// The one place where the lifecycle order is written: Awake, OnEnable/OnDisable, Start, OnDestroy, the per-frame
/// lists, deferred destruction and the suspension used while a scene or a copy is being built.
/// </summary>
internal sealed class Lifecycle
{
    public const int UpdateBit = 1;
    public const int FixedUpdateBit = 2;
    public const int LateUpdateBit = 4;

    private readonly EngineInstance engine;
    // Room for a pool of a few hundred cars starting at once as a run begins.
    private readonly List<Behaviour> pendingStarts = new(1024);
    private readonly List<GameObject> deferred = new(256);
    private readonly List<GameObject> destroyQueue = new(64);
    private readonly List<Component> componentQueue = new(16);
    private readonly List<(object Target, double Due)> delayed = new(16);
    private int suspendDepth;

    public Lifecycle(EngineInstance engine) => this.engine = engine;

    public CallbackList Updates { get; } = new(UpdateBit);

    public CallbackList FixedUpdates { get; } = new(FixedUpdateBit);

    public CallbackList LateUpdates { get; } = new(LateUpdateBit);

    /// <summary>While suspended, new objects and components wait for <see cref="Resume"/> to get Awake and OnEnable.</summary>
    public bool Suspended => suspendDepth > 0;

    public void Suspend() => suspendDepth++;

    /// <summary>Ends a suspension; when the last one ends, the objects made meanwhile are synced in creation order.</summary>
    public void Resume()
    {
        if (--suspendDepth > 0) return;
        deferred.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        for (var i = 0; i < deferred.Count; i++)
        {
            var o = deferred[i];
            o.PendingSync = false;
            if (o.IsAlive && !o.IsTemplate) SyncComponents(o);
        }
        deferred.Clear();
    }

    /// <summary>Brings one behaviour's callbacks in line with its object's activity and its enabled flag.</summary>
    public void Sync(Behaviour b)
    {
        var o = b.GameObject;
        if (b.Destroyed || o.IsTemplate || !o.IsAlive) return;
        if (Suspended)
        {
            Defer(o);
            return;
        }
        if (o.ActiveInHierarchy && !b.Awoken)
        {
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception e) { engine.ReportException(b, "Awake", e); }
        }
        var wanted = b.Awoken && b.Enabled && o.ActiveInHierarchy && o.IsAlive && !b.Destroyed;
        if (wanted && !b.EnableCalled)
        {
            b.EnableCalled = true;
            AddToLists(b);
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                pendingStarts.Add(b);
            }
            try { b.OnEnable(); }
            catch (Exception e) { engine.ReportException(b, "OnEnable", e); }
        }
        else if (!wanted && b.EnableCalled)
        {
            b.EnableCalled = false;
            RemoveFromLists(b);
            try { b.OnDisable(); }
            catch (Exception e) { engine.ReportException(b, "OnDisable", e); }
        }
    }

    /// <summary>Recomputes whether the object (and its subtree) is active, and syncs what changed.</summary>
    public void RefreshActivation(GameObject o)
    {
        var now = o.ComputeActive();
        if (now == o.ActiveInHierarchy) return;
        o.ActiveInHierarchy = now;
        if (!now) engine.Coroutines.StopAll(o);
        SyncComponents(o);
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) RefreshActivation(children[i].GameObject);
    }

    /// <summary>Takes an object and its subtree out of the frame (used when it becomes part of a template).</summary>
    public void Deactivate(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        o.ActiveInHierarchy = false;
        engine.Coroutines.StopAll(o);
        SyncComponents(o);
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Deactivate(children[i].GameObject);
    }

    public void SyncComponents(GameObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) Sync(b);
        }
    }

    /// <summary>Runs Start for every enabled behaviour that has not started; disabled ones wait until they are enabled.</summary>
    public void FlushStarts()
    {
        if (pendingStarts.Count == 0) return;
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (b.Started || b.Destroyed || !b.EnableCalled) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { engine.ReportException(b, "Start", e); }
        }
        var write = 0;
        for (var read = 0; read < pendingStarts.Count; read++)
        {
            var b = pendingStarts[read];
            if (!b.Started && !b.Destroyed) pendingStarts[write++] = b;
            else b.PendingStart = false;
        }
        pendingStarts.RemoveRange(write, pendingStarts.Count - write);
    }

    public void ApplyListChanges()
    {
        Updates.Apply();
        FixedUpdates.Apply();
        LateUpdates.Apply();
    }

    public void RequestDestroy(GameObject o, float delay)
    {
        if (!o.IsAlive) return;
        if (delay > 0f) { delayed.Add((o, engine.Clock.GameTime + delay)); return; }
        if (o.DestroyRequested) return;
        o.DestroyRequested = true;
        destroyQueue.Add(o);
    }

    public void RequestDestroy(Component c, float delay)
    {
        if (!c.IsAlive) return;
        if (delay > 0f) { delayed.Add((c, engine.Clock.GameTime + delay)); return; }
        if (c.DestroyRequested) return;
        c.DestroyRequested = true;
        componentQueue.Add(c);
    }

    /// <summary>End of frame: carries out the destructions asked for during the frame and the delayed ones now due.</summary>
    public void ProcessDestroys()
    {
        if (delayed.Count > 0)
        {
            var now = engine.Clock.GameTime;
            for (var i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].Due > now) continue;
                var target = delayed[i].Target;
                delayed.RemoveAt(i);
                if (target is GameObject o) RequestDestroy(o, 0f);
                else RequestDestroy((Component)target, 0f);
            }
        }
        for (var i = 0; i < componentQueue.Count; i++) DestroyNow(componentQueue[i]);
        componentQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its subtree at once: OnDisable for the whole tree, then OnDestroy.</summary>
    public void DestroyNow(GameObject o)
    {
        if (!o.IsAlive) return;
        o.Transform.DetachForDestroy();
        DisableTree(o);
        DestroyTree(o);
    }

    /// <summary>Drops every pending start, deferred sync and queued destruction (engine shutdown).</summary>
    public void Clear()
    {
        pendingStarts.Clear();
        deferred.Clear();
        destroyQueue.Clear();
        componentQueue.Clear();
        delayed.Clear();
        Updates.Clear();
        FixedUpdates.Clear();
        LateUpdates.Clear();
    }

    private void DestroyNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            if (b.EnableCalled)
            {
                b.EnableCalled = false;
                RemoveFromLists(b);
                try { b.OnDisable(); }
                catch (Exception e) { engine.ReportException(b, "OnDisable", e); }
            }
            engine.Coroutines.StopAll(b);
            engine.Invokes.Cancel(b, null);
            if (b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { engine.ReportException(b, "OnDestroy", e); }
            }
        }
        c.Destroyed = true;
        c.GameObject.ComponentList.Remove(c);
    }

    private void DisableTree(GameObject o)
    {
        o.ActiveInHierarchy = false;
        engine.Coroutines.StopAll(o);
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.EnableCalled) continue;
            b.EnableCalled = false;
            RemoveFromLists(b);
            try { b.OnDisable(); }
            catch (Exception e) { engine.ReportException(b, "OnDisable", e); }
        }
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyTree(GameObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            engine.Coroutines.StopAll(b);
            engine.Invokes.Cancel(b, null);
            if (!b.Awoken || b.Destroyed) continue;
            try { b.OnDestroy(); }
            catch (Exception e) { engine.ReportException(b, "OnDestroy", e); }
        }
        for (var i = 0; i < components.Count; i++) components[i].Destroyed = true;
        o.IsAlive = false;
        engine.Unregister(o);
        var children = o.Transform.ChildList.ToArray();
        for (var i = 0; i < children.Length; i++) DestroyTree(children[i].GameObject);
    }

    /// <summary>Queues an object made while suspended for the sync at <see cref="Resume"/>.</summary>
    public void Defer(GameObject o)
    {
        if (o.PendingSync) return;
        o.PendingSync = true;
        deferred.Add(o);
    }

    private void AddToLists(Behaviour b)
    {
        if ((b.Traits & Callbacks.Update) != 0) Updates.Add(b);
        if ((b.Traits & Callbacks.FixedUpdate) != 0) FixedUpdates.Add(b);
        if ((b.Traits & Callbacks.LateUpdate) != 0) LateUpdates.Add(b);
    }

    private void RemoveFromLists(Behaviour b)
    {
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
    }
}
