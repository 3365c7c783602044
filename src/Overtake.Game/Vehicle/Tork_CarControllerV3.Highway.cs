using System.Numerics;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle.Aids;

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
        verticalAngle = HighwayRules.HeadingCorrection(Rotations.Angle(rotation, Quaternion.Identity), Rotations.ToEuler(rotation).Y);
    }

    /// <summary>The braking helper: on the road and above 25 km/h the brake pedal also slows the body directly.</summary>
    private void BrakingHelper()
    {
        if (!useHelpersForHighway || roadPooling is null) return;
        var deceleration = HighwayRules.BrakingDeceleration(speed, brakeInput, highwayBrakingHelper);
        if (deceleration != 0f) rigid!.AddForce(new Vector3(0f, 0f, -deceleration), ForceMode.Acceleration);
    }
}
