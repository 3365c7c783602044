namespace Overtake.Engine.Physics;

/// <summary>A wheel's suspension spring and damper.</summary>
[Serializable]
public sealed class WheelSpring
{
    /// <summary>Spring rate in N/m.</summary>
    public float Spring = 35000f;

    /// <summary>Damping rate in N·s/m, against the speed of compression.</summary>
    public float Damper = 4500f;

    /// <summary>Where along the travel the loaded car rests: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition = 0.5f;
}
