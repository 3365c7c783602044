using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;

namespace Overtake.Game.World;

public sealed partial class TrafficPooling
{
    /// <summary>Whether that car's trigger box overlaps the trigger box of another active car of the pool.</summary>
    public bool CheckIfClipping(BoxCollider trafficCarBound)
    {
        var own = trafficCarBound.GameObject;
        var bounds = trafficCarBound.Bounds;
        for (var i = 0; i < _trafficCars.Count; i++)
        {
            var other = _trafficCars[i];
            if (own.Transform.IsChildOf(other.Transform)) continue;
            if (!other.GameObject.ActiveInHierarchy) continue;
            if (other.triggerCollider is not { } target) continue;
            if (ContainBounds(own, bounds, target.Bounds)) return true;
        }
        return false;
    }

    // The point of the other box nearest to the box's own object lies inside the box. The object sits inside its own
    // box, so along every axis that point is between the object and the other box: an exact overlap test.
    private static bool ContainBounds(GameObject t, Bounds bounds, Bounds target) =>
        bounds.Contains(target.ClosestPoint(t.Transform.Position));
}
