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
