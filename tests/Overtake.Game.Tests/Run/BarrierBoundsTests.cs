using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Game.Run;

namespace Overtake.Game.Tests.Run;

public class BarrierBoundsTests : GameTest
{
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3, bool> Cases() => new()
    {
        // t inside both boxes: the nearest point of target is t itself, which bounds holds.
        { new(0, 0, 0), new(0, 0, 0), new(4, 2, 10), new(0, 0, 2), new(4, 2, 10), true },
        // target lies ahead, its near end inside bounds: the boxes overlap.
        { new(0, 0, 0), new(0, 0, 5), new(4, 2, 20), new(0, 0, 16), new(4, 2, 10), true },
        // target lies ahead, its near end beyond bounds.
        { new(0, 0, 0), new(0, 0, 5), new(4, 2, 20), new(0, 0, 25), new(4, 2, 10), false },
        // touching faces count as contained.
        { new(0, 0, 0), new(0, 0, 5), new(4, 2, 20), new(0, 0, 20), new(4, 2, 10), true },
        // overlap along the road but a lane apart.
        { new(0, 0, 0), new(0, 0, 5), new(2, 2, 20), new(3.6f, 0, 5), new(2, 2, 20), false },
        // t outside bounds: the point of target nearest t can still lie outside bounds although the boxes overlap.
        { new(0, 0, -30), new(0, 0, 5), new(4, 2, 20), new(0, 0, 0), new(4, 2, 40), false },
        // t outside bounds and target's nearest point falls inside bounds.
        { new(0, 0, -30), new(0, 0, 5), new(4, 2, 20), new(0, 0, 6), new(4, 2, 10), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ContainBounds_asks_whether_bounds_holds_the_point_of_target_nearest_the_object(
        Vector3 position, Vector3 boundsCentre, Vector3 boundsSize, Vector3 targetCentre, Vector3 targetSize, bool expected)
    {
        var t = new GameObject("Car");
        t.Transform.Position = position;
        Assert.Equal(expected, t.ContainBounds(new Bounds(boundsCentre, boundsSize), new Bounds(targetCentre, targetSize)));
    }
}
