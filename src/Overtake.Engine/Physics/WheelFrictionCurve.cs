namespace Overtake.Engine.Physics;

/// <summary>
/// A tyre's grip against slip: from (0, 0) it rises to the extremum with a flat tangent there, falls (or rises) to the
/// asymptote with flat tangents at both ends, and stays flat beyond. Negative slips mirror positive ones.
/// The value times <see cref="Stiffness"/> is a friction coefficient: multiplied by the wheel's load it gives newtons.
/// </summary>
[Serializable]
public sealed class WheelFrictionCurve
{
    /// <summary>Slip of the peak grip.</summary>
    public float ExtremumSlip = 0.4f;

    /// <summary>Grip at the peak.</summary>
    public float ExtremumValue = 1f;

    /// <summary>Slip from which the grip stays flat.</summary>
    public float AsymptoteSlip = 0.8f;

    /// <summary>Grip of a sliding tyre.</summary>
    public float AsymptoteValue = 0.5f;

    /// <summary>Scales the whole curve (road surface, tyre upgrades).</summary>
    public float Stiffness = 1f;

    /// <summary>The friction coefficient for a slip: the curve's value times <see cref="Stiffness"/>, signed like the slip.</summary>
    public float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip && ExtremumSlip > 0f)
        {
            // Quadratic ease-out: steepest at zero slip, flat at the peak.
            var t = s / ExtremumSlip;
            value = ExtremumValue * t * (2f - t);
        }
        else if (s < AsymptoteSlip)
        {
            var u = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * u * u * (3f - 2f * u);
        }
        else
        {
            value = AsymptoteValue;
        }
        return MathF.CopySign(value * Stiffness, slip);
    }

    /// <summary>The highest coefficient the curve reaches (the radius of the friction circle on this axis).</summary>
    public float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness;
}
