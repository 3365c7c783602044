using System.Numerics;

namespace Overtake.Engine.Physics;

/// <summary>Static access to the running engine's <see cref="PhysicsWorld"/>: gravity, ray casts and the layer collision matrix.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast" (2): what ray casts test unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>World gravity in m/s² (default (0, −9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>True when a ray (world origin and direction, metres) hits a collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest hit along a ray; see <see cref="PhysicsWorld.Raycast"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit along a ray, nearest first, into a caller-owned list; returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, List<RaycastHit> results) =>
        PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);

    /// <summary>Makes colliders of the two layers pass through each other (or not): no contacts, triggers or wheel contact.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => PhysicsWorld.Current.IgnoreLayerCollision(a, b, ignore);

    /// <summary>True when colliders of layers <paramref name="a"/> and <paramref name="b"/> pass through each other; false for layers outside 0..31.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => PhysicsWorld.Current.GetIgnoreLayerCollision(a, b);
}
