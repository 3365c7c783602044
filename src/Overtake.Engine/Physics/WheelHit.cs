using System.Numerics;

namespace Overtake.Engine.Physics;

/// <summary>What a grounded wheel touches, as of the last physics substep (world space).</summary>
public struct WheelHit
{
    /// <summary>Contact point on the ground (metres).</summary>
    public Vector3 Point;

    /// <summary>Ground normal (unit).</summary>
    public Vector3 Normal;

    /// <summary>The wheel's rolling direction along the ground (unit).</summary>
    public Vector3 ForwardDir;

    /// <summary>The wheel's sideways direction along the ground, to its right (unit).</summary>
    public Vector3 SidewaysDir;

    /// <summary>Longitudinal slip ratio: (surface speed − ground speed) / ground speed, with a floor on the speed.</summary>
    public float ForwardSlip;

    /// <summary>Lateral slip: sideways speed / forward speed, with a floor on the speed; positive when sliding right.</summary>
    public float SidewaysSlip;

    /// <summary>The suspension force pushing the wheel on the ground (newtons).</summary>
    public float Force;

    /// <summary>The collider under the wheel.</summary>
    public Collider Collider;
}
