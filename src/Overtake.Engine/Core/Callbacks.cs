namespace Overtake.Engine.Core;

/// <summary>The optional callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
public enum Callbacks
{
    /// <summary>Overrides none of the callbacks; the frame never visits the behaviour.</summary>
    None = 0,
    /// <summary>Overrides <see cref="Behaviour.Awake"/>.</summary>
    Awake = 1 << 0,
    /// <summary>Overrides <see cref="Behaviour.OnEnable"/>.</summary>
    OnEnable = 1 << 1,
    /// <summary>Overrides <see cref="Behaviour.Start"/>.</summary>
    Start = 1 << 2,
    /// <summary>Overrides <see cref="Behaviour.Update"/>; the behaviour joins the per-frame update list.</summary>
    Update = 1 << 3,
    /// <summary>Overrides <see cref="Behaviour.FixedUpdate"/>; the behaviour joins the fixed-step list.</summary>
    FixedUpdate = 1 << 4,
    /// <summary>Overrides <see cref="Behaviour.LateUpdate"/>; the behaviour joins the late-update list.</summary>
    LateUpdate = 1 << 5,
    /// <summary>Overrides <see cref="Behaviour.OnDisable"/>.</summary>
    OnDisable = 1 << 6,
    /// <summary>Overrides <see cref="Behaviour.OnDestroy"/>.</summary>
    OnDestroy = 1 << 7,
}
