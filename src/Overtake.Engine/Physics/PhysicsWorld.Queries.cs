using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Overtake.Engine.Math;

namespace Overtake.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The ray filters are made once; the query in progress passes its rules through these fields.
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPostAll;
    private int rayLayerMask;
    private bool rayHitsTriggers;
    private int rayLayer = -1;
    private Rigidbody? rayIgnoredBody;
    private List<RaycastHit>? rayResults;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;

    /// <summary>
    /// The nearest collider along a ray (world space, metres). A ray that starts inside a box hits it at distance 0
    /// with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!Prepare(origin, ref direction, maxDistance, layerMask, triggers, null, -1)) return false;
        return CastNearest(origin, direction, maxDistance, out hit);
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Prepare(origin, ref direction, maxDistance, layerMask, triggers, null, -1)) return 0;
        rayResults = results;
        rayOrigin = origin;
        rayDirection = direction;
        var o = JitterAdapter.ToJitter(origin);
        var d = JitterAdapter.ToJitter(direction);
        if (float.IsPositiveInfinity(maxDistance)) world.DynamicTree.RayCast(o, d, rayPre, rayPostAll, out _, out _, out _);
        else world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPostAll, out _, out _, out _);
        rayResults = null;
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>The wheel's ground probe: solid colliders only, never its own body, through the layer matrix.</summary>
    internal bool CastForWheel(Vector3 origin, Vector3 direction, float length, int layer, Rigidbody? own, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(origin, ref direction, length, -1, QueryTriggers.Ignore, own, layer)) return false;
        return CastNearest(origin, direction, length, out hit);
    }

    private bool Prepare(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, Rigidbody? ignored, int layer)
    {
        if (!PhysicsGuard.Finite(origin) || !PhysicsGuard.Finite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        var length = Vectors.Length(direction);
        if (length < 1e-9f) return false;
        direction /= length;
        rayLayerMask = layerMask;
        rayHitsTriggers = triggers == QueryTriggers.Collide;
        rayIgnoredBody = ignored;
        rayLayer = layer;
        return true;
    }

    private bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var o = JitterAdapter.ToJitter(origin);
        var d = JitterAdapter.ToJitter(direction);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, null, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } owner) return false;
        hit = MakeHit(owner, origin, direction, JitterAdapter.ToNumerics(normal), lambda);
        return true;
    }

    private static RaycastHit MakeHit(Collider collider, Vector3 origin, Vector3 direction, Vector3 normal, float distance)
    {
        // Jitter2 gives no normal for a ray that starts inside a shape; facing back along the ray is the useful answer.
        if (Vectors.LengthSquared(normal) < 1e-12f) normal = -direction;
        return new RaycastHit { Point = origin + direction * distance, Normal = normal, Distance = distance, Collider = collider };
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } owner) return false;
        if (owner.IsTrigger && !rayHitsTriggers) return false;
        var layer = owner.GameObject.Layer;
        if ((rayLayerMask & (1 << layer)) == 0) return false;
        if (rayLayer >= 0 && !LayersCollide(rayLayer, layer)) return false;
        return rayIgnoredBody is null || owner.AttachedRigidbody != rayIgnoredBody;
    }

    // Records every hit and rejects it, so that the tree goes on to the next one.
    private bool RayPostCollectAll(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape shape && OwnerOf(shape) is { } owner)
            rayResults!.Add(MakeHit(owner, rayOrigin, rayDirection, JitterAdapter.ToNumerics(result.Normal), result.Lambda));
        return false;
    }
}
