using System.Numerics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Core;

public sealed partial class Transform
{
    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y), each read in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees, each read in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => RotateLocal(Rotations.Euler(eulerDegrees));
}
