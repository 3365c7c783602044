namespace Overtake.Game.Vehicle.Drivetrain;

/// <summary>
/// A gear change under way: the gear it goes to and the game time it still takes. A countdown stepped by the
/// physics step rather than a routine, since shifting happens often and must not allocate.
/// </summary>
public sealed class GearChange
{
    /// <summary>The gear asked for (<see cref="Gearbox.Reverse"/> for reverse).</summary>
    public int Target { get; private set; }

    /// <summary>Seconds of game time the change still takes.</summary>
    public float TimeLeft { get; private set; }

    /// <summary>Starts a change to <paramref name="target"/> that takes <paramref name="delay"/> seconds.</summary>
    public void Begin(int target, float delay)
    {
        Target = target;
        TimeLeft = delay;
    }

    /// <summary>Counts the change down by <paramref name="step"/> seconds; true once it is over.</summary>
    public bool Advance(float step)
    {
        TimeLeft -= step;
        return TimeLeft <= 0f;
    }
}
