namespace Overtake.Engine.Math;

/// <summary>
/// One key of a <see cref="KeyedCurve"/>: the value at a time and the curve's slopes (value per unit time) arriving at it
/// (<see cref="InTangent"/>) and leaving it (<see cref="OutTangent"/>). An infinite tangent makes the segment it
/// touches a step that holds the earlier key's value.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>A key with flat (zero) tangents.</summary>
    public CurveKey(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }
}

/// <summary>How a <see cref="KeyedCurve"/> reads times before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>Play once: hold the end key's value.</summary>
    Clamp,

    /// <summary>Repeat the keyed span from its start.</summary>
    Loop,

    /// <summary>Repeat the keyed span forwards, then backwards.</summary>
    PingPong,
}
