using Overtake.Engine.Math;

namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// The gears' speeds and torque curves, all derived from the car's top speed: each gear's top speed is its share
/// of 1.1 × the top speed, its up-shift speed its share of the shift threshold, and its curve gives the torque
/// multiplier against the wheels' road speed.
/// </summary>
public static class GearCurves
{
    /// <summary>Fills <paramref name="topSpeeds"/> (one per gear, km/h): the top gear reaches 1.1 × <paramref name="maxSpeed"/>.</summary>
    public static void FillTopSpeeds(float[] topSpeeds, float maxSpeed)
    {
        var n = topSpeeds.Length;
        for (var i = 0; i < n; i++) topSpeeds[i] = Mathx.Lerp(0f, maxSpeed * 1.1f, (i + 1) / (float)n);
    }

    /// <summary>
    /// Fills <paramref name="upShiftSpeeds"/> (one per gear but the top one, km/h) for a box of
    /// <paramref name="gears"/> gears: gear i shifts up at its share of <paramref name="threshold"/> (0..1) of the top speed.
    /// </summary>
    public static void FillUpShiftSpeeds(float[] upShiftSpeeds, int gears, float maxSpeed, float threshold)
    {
        var share = Mathx.Clamp01(threshold);
        for (var i = 0; i < upShiftSpeeds.Length; i++) upShiftSpeeds[i] = Mathx.Lerp(0f, maxSpeed * share, (i + 1) / (float)gears);
    }

    /// <summary>
    /// New torque curves for <paramref name="gears"/> gears (at least one). First gear pulls hard from rest and fades
    /// to nothing at its top speed <paramref name="firstGearTopSpeed"/>; each higher gear starts weaker, peaks later
    /// and brakes the engine well past its own range. Beyond its last key a curve holds that key's value.
    /// </summary>
    public static KeyedCurve[] Build(int gears, float maxSpeed, float firstGearTopSpeed)
    {
        var curves = new KeyedCurve[gears];
        for (var i = 0; i < gears; i++)
        {
            var curve = new KeyedCurve();
            if (i == 0)
            {
                curve.AddKey(0f, 2f);
                curve.AddKey(firstGearTopSpeed / 5f, 2.5f);
                curve.AddKey(firstGearTopSpeed, 0f);
            }
            else
            {
                var share = (i + 1) / (float)gears;
                curve.AddKey(0f, Mathx.Lerp(1f, 0.05f, share));
                curve.AddKey(Mathx.Lerp(0f, maxSpeed * 0.75f, i / (float)gears), Mathx.Lerp(1f, 0.5f, i / (float)gears));
                curve.AddKey(Mathx.Lerp(0f, maxSpeed * 1.25f, share), 0.05f);
                curve.AddKey(2f * Mathx.Lerp(0f, maxSpeed, share), -3f);
            }
            curve.MonotoneTangents();
            curve.PostWrap = CurveWrap.Clamp;
            curves[i] = curve;
        }
        return curves;
    }

    /// <summary>The torque multiplier of <paramref name="gear"/> at the road speed <paramref name="roadSpeed"/> (km/h); 0 for a gear without a curve.</summary>
    public static float Multiplier(KeyedCurve[] curves, int gear, float roadSpeed) =>
        gear >= 0 && gear < curves.Length ? curves[gear].Evaluate(roadSpeed) : 0f;
}
