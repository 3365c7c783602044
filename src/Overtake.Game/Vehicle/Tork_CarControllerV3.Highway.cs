using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    /// <summary>
    /// Heading correction: the car steers itself back towards +z, at full lock from 15° of deviation, so a driver
    /// can change lanes but never turn across the road.
    /// </summary>
    private void VTVariables()
    {
        var rotation = Transform.Rotation;
        var deviation = Rotations.Angle(rotation, Quaternion.Identity);
        var yaw = Rotations.ToEuler(rotation).Y;
        var k = yaw >= 0f && yaw <= 180f ? -30f : 30f;
        verticalAngle = 2f * Mathx.Clamp(deviation / k, -1f, 1f);
    }

    /// <summary>The braking helper: on the road and above 25 km/h the brake pedal also slows the body directly.</summary>
    private void BrakingHelper()
    {
        if (!useHelpersForHighway || roadPooling is null || speed <= 25f) return;
        rigid!.AddForce(new Vector3(0f, 0f, -2f * brakeInput * highwayBrakingHelper), ForceMode.Acceleration);
    }
}
