using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Aids;

/// <summary>
/// The highway's own driving rules: the car steers itself back along the road, cannot steer off its edge, and its
/// brake pedal also slows the body directly (the braking value the garage upgrades).
/// </summary>
public static class HighwayRules
{
    /// <summary>Speed (km/h) above which the braking helper acts.</summary>
    public const float BrakingHelperFromSpeed = 25f;

    /// <summary>
    /// The steering term (−2..2) that turns the car back towards the road's direction: a car yawed right of it
    /// (<paramref name="yaw"/> 0..180°, degrees) is steered left and the other way round, at full lock from 15° of
    /// <paramref name="deviation"/> (the angle, degrees, between the car's rotation and the road's).
    /// </summary>
    public static float HeadingCorrection(float deviation, float yaw)
    {
        var k = yaw >= 0f && yaw <= 180f ? -30f : 30f;
        return 2f * Mathx.Clamp(deviation / k, -1f, 1f);
    }

    /// <summary>Yaw (degrees off the road's direction) up to which the heading correction gives way to the driver.</summary>
    public const float GiveWayDeviation = 40f;

    /// <summary>
    /// The heading correction as it reaches the wheels (−2..2). Below <paramref name="minimumSpeed"/> (km/h) a driver
    /// who steers against it gets the wheel: a car pressed against a stopped car ahead creeps at walking pace, and the
    /// full correction would hold it at a few degrees of yaw, too little to slide off the other car's corner. The
    /// driver's lock (<paramref name="steer"/>, −1..1) takes that share of the correction away, all of it at full lock,
    /// up to <see cref="GiveWayDeviation"/> of <paramref name="deviation"/> (degrees), where the car is turned enough to
    /// get round and must not turn across the road. With no steering, or steering the same way, or at and above the
    /// minimum speed, the correction is whole.
    /// </summary>
    public static float CorrectionGivenWay(float correction, float steer, float speed, float minimumSpeed, float deviation)
    {
        if (speed >= minimumSpeed || steer * correction >= 0f || deviation >= GiveWayDeviation) return correction;
        return correction * (1f - Mathx.Clamp01(MathF.Abs(steer)));
    }

    /// <summary>Past the road's edge (<paramref name="x"/> beyond ±<paramref name="roadWidth"/>, metres) the steering may only point back onto the road.</summary>
    public static float ClampSteerToRoad(float steer, float x, float roadWidth)
    {
        if (x > roadWidth) return Mathx.Clamp(steer, -1f, 0f);
        if (x < -roadWidth) return Mathx.Clamp(steer, 0f, 1f);
        return steer;
    }

    /// <summary>
    /// The braking helper's deceleration (m/s², along the road's −z): 2 × the brake pedal × the braking value, above
    /// <see cref="BrakingHelperFromSpeed"/>; none at or below it.
    /// </summary>
    public static float BrakingDeceleration(float speed, float brakePedal, float brakingValue) =>
        speed > BrakingHelperFromSpeed ? 2f * brakePedal * brakingValue : 0f;
}
