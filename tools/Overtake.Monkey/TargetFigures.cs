namespace Overtake.Monkey;

/// <summary>What the monkey counted in one target.</summary>
public sealed class TargetFigures
{
    public string Name { get; init; } = "";

    public int Events { get; set; }

    public long Frames { get; set; }

    /// <summary>Times random input left the target's scene (or quit), after which the scene was loaded again.</summary>
    public int Left { get; set; }

    /// <summary>Times random input closed the target's screen, after which it was opened again in the same scene.</summary>
    public int Reopened { get; set; }

    /// <summary>Times a quit was asked for (it is refused, and the target entered again).</summary>
    public int Quits { get; set; }

    /// <summary>Exceptions caught in behaviours (the engine's count) plus any that escaped a frame.</summary>
    public int Exceptions { get; set; }

    public int ErrorLines { get; set; }

    /// <summary>Frames that did not advance the frame count or the clock, entries that never got in, a way out not found.</summary>
    public int Stuck { get; set; }

    /// <summary>Rules of the game found broken after the target (the money below zero).</summary>
    public int Broken { get; set; }

    /// <summary>Frames the final way-out probe needed to leave the scene; -1 when it found none.</summary>
    public int FramesToLeave { get; set; } = -1;

    public double WallSeconds { get; set; }

    /// <summary>The first few error lines and exceptions, for the report.</summary>
    public List<string> Faults { get; } = new();
}
