namespace Overtake.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its kin read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m), applied over the next physics step.</summary>
    Force,

    /// <summary>An acceleration in m/s² (rad/s²), applied over the next step whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s (N·m·s), applied at once at the next step.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s (rad/s), applied at once at the next step whatever the mass.</summary>
    VelocityChange,
}
