namespace Overtake.Engine.Physics;

/// <summary>Whether a ray cast reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are passed through (the default).</summary>
    Ignore,

    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
