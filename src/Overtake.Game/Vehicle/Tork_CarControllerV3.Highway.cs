using System.Numerics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Game.Vehicle.Aids;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    // Degrees between the car's rotation and the road's, as the heading correction last measured it.
    private float headingDeviation;

    /// <summary>
    /// Heading correction: the car steers itself back towards +z, at full lock from 15° of deviation, so a driver
    /// can change lanes but never turn across the road.
    /// </summary>
    private void VTVariables()
    {
        var rotation = Transform.Rotation;
        headingDeviation = Rotations.Angle(rotation, Quaternion.Identity);
        verticalAngle = HighwayRules.HeadingCorrection(headingDeviation, Rotations.ToEuler(rotation).Y);
    }

    /// <summary>
    /// The braking helper: on the road and above 25 km/h the brake pedal also slows the body directly. It slows
    /// forward travel only and never turns it round: a car rolling backwards (knocked back by a crash, or reversing
    /// on the brake pedal) would otherwise be pushed ever faster the wrong way down the road.
    /// </summary>
    private void BrakingHelper()
    {
        if (!useHelpersForHighway || roadPooling is null) return;
        var deceleration = HighwayRules.BrakingDeceleration(speed, brakeInput, highwayBrakingHelper);
        var forward = rigid!.Velocity.Z;
        if (deceleration == 0f || forward <= 0f) return;
        deceleration = MathF.Min(deceleration, forward / Time.FixedDeltaTime);
        rigid.AddForce(new Vector3(0f, 0f, -deceleration), ForceMode.Acceleration);
    }
}
