/*
 * Gives tests one ordered record of lifecycle callbacks, with a hook for acting in the middle of
 * an update.
 */
using Overtake.Engine.Core;

namespace Overtake.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal, as "name.Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Static, so entries of different objects interleave in call order; nothing in this class
    /// empties it.
    /// </summary>
    public static readonly List<string> Journal = new();

    public Action<Recorder>? OnUpdate;

    protected internal override void Awake() => Journal.Add($"{GameObject.Name}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{GameObject.Name}.OnEnable");

    protected internal override void Start() => Journal.Add($"{GameObject.Name}.Start");

    protected internal override void Update()
    {
        Journal.Add($"{GameObject.Name}.Update");
        // Runs after the entry is written, so whatever the hook adds comes after this object's
        // Update.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{GameObject.Name}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{GameObject.Name}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{GameObject.Name}.OnDestroy");
}
