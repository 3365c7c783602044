namespace Overtake.Game.Vehicle.Aids;

/// <summary>
/// The stability check and its corrective braking: an axle sliding sideways past the threshold is caught by
/// braking single wheels of the other axle against the slide.
/// </summary>
public static class StabilityControl
{
    /// <summary>
    /// Which axles slide: <paramref name="overSteering"/> when the front wheels' summed sideways slip reaches
    /// <paramref name="threshold"/>, <paramref name="underSteering"/> when the rear's does. True when either does.
    /// </summary>
    public static bool Check(float frontSlip, float rearSlip, float threshold, out bool overSteering, out bool underSteering)
    {
        overSteering = MathF.Abs(frontSlip) >= threshold;
        underSteering = MathF.Abs(rearSlip) >= threshold;
        return overSteering || underSteering;
    }

    /// <summary>
    /// The corrective brake torque (N·m) on one wheel against the other axle's summed sideways slip
    /// <paramref name="slip"/>: a left wheel brakes against a negative slip, a right wheel against a positive one.
    /// </summary>
    public static float BrakeTorque(float brakeTorque, float strength, float slip, bool leftWheel) =>
        brakeTorque * strength * MathF.Max(0f, leftWheel ? -slip : slip);
}
