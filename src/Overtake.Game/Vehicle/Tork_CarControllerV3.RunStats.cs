using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Time;

namespace Overtake.Game.Vehicle;

/// <summary>What happened to the car in its run, for the run's report.</summary>
public sealed partial class Tork_CarControllerV3
{
    /// <summary>Why the run ended: "health" or "fuel"; null while it goes on.</summary>
    [RuntimeOnly] public string? endCause;

    /// <summary>Game seconds since the track loaded when the run ended (the 4 s start wait included); 0 while it goes on.</summary>
    [RuntimeOnly] public float endedAtSeconds;

    /// <summary>Ends the run for <paramref name="cause"/> ("health" or "fuel"); the first cause is the one kept.</summary>
    public void EndRun(string cause)
    {
        if (endCause is null) endedAtSeconds = Time.TimeSinceSceneLoad;
        endCause ??= cause;
        OnGameOver();
    }
}
