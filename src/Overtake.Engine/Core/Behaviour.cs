using System.Collections;

namespace Overtake.Engine.Core;

/// <summary>
/// A component with an enabled flag and optional callbacks. Override only the callbacks you need: a behaviour
/// type without <see cref="Update"/> is never visited for it.
/// </summary>
/// <remarks>
/// The lifecycle, for every behaviour:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when its object is first active in the hierarchy (even while the behaviour is disabled).</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> each time the behaviour becomes enabled and active, or stops being so.</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/> or <see cref="FixedUpdate"/>.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed, if it was awake.</item>
/// </list>
/// A scene's objects are all built first; then each active one gets Awake and OnEnable in creation order,
/// then the scene-loaded notification runs, and Start comes before the first frame step.
/// Contacts are not among these callbacks, since the object model knows nothing of physics: a behaviour that wants
/// them implements the handler interfaces of the physics subsystem (trigger and collision enter, stay and exit).
/// </remarks>
public abstract class Behaviour : Component
{
    [Authored] private bool enabled = true;

    internal Callbacks Traits;
    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;
    internal bool PendingStart;
    internal int ListsWanted;
    internal int ListsPresent;

    /// <summary>Whether this behaviour takes part in the frame while its object is active. Set any time.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!Destroyed) GameObject.Engine.Lifecycle.Sync(this);
        }
    }

    /// <summary>True when enabled, alive and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && GameObject.ActiveInHierarchy;

    /// <summary>Called once, when the object is first active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called whenever the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first Update or FixedUpdate.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame while enabled, with the game step in <see cref="Time.Clock.DeltaTime"/>.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every fixed step (default 0.02 s of game time) while enabled, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called every frame after every Update, the invoke timers and the coroutines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called whenever the behaviour stops being enabled and active, and before it is destroyed.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the behaviour or its object is destroyed, if Awake ran.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine; it runs at once up to its first yield. See <see cref="Coroutine"/> for what it may yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Engine.Coroutines.Start(this, routine, null);

    /// <summary>Starts the routine returned by this behaviour's method of that name (no argument, or one).</summary>
    public Coroutine? StartCoroutine(string method, object? argument = null) => GameObject.Engine.Coroutines.Start(this, method, argument);

    /// <summary>Stops that routine where it waits; it never resumes. Null, or a routine that already ended, is ignored.</summary>
    public void StopCoroutine(Coroutine? routine) => GameObject.Engine.Coroutines.Stop(routine);

    /// <summary>Stops every routine of this behaviour started by that method name.</summary>
    public void StopCoroutine(string method) => GameObject.Engine.Coroutines.Stop(this, method);

    /// <summary>Stops every routine this behaviour started (by enumerator or by name); routines of other behaviours go on.</summary>
    public void StopAllCoroutines() => GameObject.Engine.Coroutines.StopAll(this);

    /// <summary>Calls this behaviour's method of that name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => GameObject.Engine.Invokes.Add(this, method, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds of game time, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate) => GameObject.Engine.Invokes.Add(this, method, delay, rate);

    /// <summary>Cancels every pending invoke of this behaviour.</summary>
    public void CancelInvoke() => GameObject.Engine.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending invokes of that method.</summary>
    public void CancelInvoke(string method) => GameObject.Engine.Invokes.Cancel(this, method);

    /// <summary>True while an <see cref="Invoke"/> or <see cref="InvokeRepeating"/> of that method on this behaviour is pending (a repeating one until cancelled).</summary>
    public bool IsInvoking(string method) => GameObject.Engine.Invokes.IsPending(this, method);

    /// <summary>True while any invoke of this behaviour is pending, whatever its method.</summary>
    public bool IsInvoking() => GameObject.Engine.Invokes.IsPending(this, null);
}
