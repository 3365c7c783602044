namespace Overtake.Engine.Physics;

/// <summary>Axes along which a body may not move, or about which it may not turn, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn on every axis.</summary>
    None = 0,
    /// <summary>No movement along x.</summary>
    FreezePositionX = 1 << 0,
    /// <summary>No movement along y (up).</summary>
    FreezePositionY = 1 << 1,
    /// <summary>No movement along z.</summary>
    FreezePositionZ = 1 << 2,
    /// <summary>No turning about x (pitch).</summary>
    FreezeRotationX = 1 << 3,
    /// <summary>No turning about y (yaw).</summary>
    FreezeRotationY = 1 << 4,
    /// <summary>No turning about z (roll).</summary>
    FreezeRotationZ = 1 << 5,
    /// <summary>No movement at all; turning stays free.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all; movement stays free.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
