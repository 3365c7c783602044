namespace Overtake.Game.Vehicle;

/// <summary>
/// The engine note's dip at a gear change, 1 as the clutch goes in and back to 0 after <see cref="Seconds"/>; a
/// change begun during another starts it afresh. Stepped once per physics step by the time that step took.
/// </summary>
public sealed class ShiftDip
{
    public ShiftDip(float seconds) => Seconds = seconds;

    /// <summary>How long a dip lasts, seconds.</summary>
    public float Seconds { get; }

    /// <summary>How deep the dip is now, 1 at its start .. 0 once it is over.</summary>
    public float Value { get; private set; }

    /// <summary>A gear change began.</summary>
    public void Begin() => Value = 1f;

    /// <summary>The dip for a step of <paramref name="dt"/> seconds (its depth at the step's start), then lets it recover.</summary>
    public float Step(float dt)
    {
        var now = Value;
        Value = MathF.Max(0f, Value - dt / Seconds);
        return now;
    }
}
