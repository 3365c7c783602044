namespace Overtake.Game.Run;

/// <summary>What the results screen of a run has paid out and recorded, for the run's report.</summary>
public interface IRunResults
{
    /// <summary>The money added to the balance; null until the results are shown.</summary>
    RunPayout? Paid { get; }
}
