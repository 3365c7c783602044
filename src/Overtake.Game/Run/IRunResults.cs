namespace Overtake.Game.Run;

/// <summary>What the results screen of a run has paid out and recorded, for the run's report.</summary>
public interface IRunResults
{
    /// <summary>The money added to the balance; null until the results are shown.</summary>
    RunPayout? Paid { get; }

    /// <summary>The missions and achievements the run completed; null until the results are shown.</summary>
    Goals.GoalsResult? Goals { get; }

    /// <summary>True once every figure has slid in and counted up, so the screen's buttons take presses.</summary>
    bool Counted { get; }
}
