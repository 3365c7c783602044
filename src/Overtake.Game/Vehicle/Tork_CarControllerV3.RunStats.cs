using Overtake.Engine.Core;

namespace Overtake.Game.Vehicle;

/// <summary>What happened to the car in its run, for the run's report.</summary>
public sealed partial class Tork_CarControllerV3
{
    /// <summary>Why the run ended: "health" or "fuel"; null while it goes on.</summary>
    [RuntimeOnly] public string? endCause;

    /// <summary>Ends the run for <paramref name="cause"/> ("health" or "fuel"); the first cause is the one kept.</summary>
    public void EndRun(string cause)
    {
        endCause ??= cause;
        OnGameOver();
    }
}
