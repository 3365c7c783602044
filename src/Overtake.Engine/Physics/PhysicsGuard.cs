/*
 * Each Accept overload tests a value, returns true when it is usable, and otherwise logs a warning
 * naming the object, component and quantity before returning false, so the caller must skip the
 * assignment itself.
 */
using System.Numerics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

/// <summary>Keeps NaN and infinity out of the simulation: a bad value from code is refused with one warning.</summary>
internal static class PhysicsGuard
{
    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static bool Accept(Vector3 v, Core.Component owner, string what)
    {
        if (Finite(v)) return true;
        Refuse(owner, what);
        return false;
    }

    public static bool Accept(Quaternion q, Core.Component owner, string what)
    {
        // A finite quaternion must also have some length: (0, 0, 0, 0) has squared length 0,
        // cannot be normalised into a rotation and is refused.
        if (Finite(q) && Rotations.LengthSquared(q) > 1e-12f) return true;
        Refuse(owner, what);
        return false;
    }

    public static bool Accept(float f, Core.Component owner, string what)
    {
        if (float.IsFinite(f)) return true;
        Refuse(owner, what);
        return false;
    }

    private static void Refuse(Core.Component owner, string what) =>
        Log.Warning($"{owner.GameObject.Name}: a non-finite {what} was refused ({owner.GetType().Name})");
}
