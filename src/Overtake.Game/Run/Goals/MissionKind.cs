namespace Overtake.Game.Run.Goals;

/// <summary>
/// What a mission asks for. Goals of one run count only what a single run did (the best run so far is kept as the
/// progress shown); goals of several runs add up across the runs since the mission was drawn.
/// </summary>
public enum MissionKind
{
    /// <summary>Kilometres above <see cref="MissionTable.Mission.speedKmh"/> in one run.</summary>
    DistanceAboveSpeed,

    /// <summary>A near-miss combo of the target in one run.</summary>
    Combo,

    /// <summary>Seconds on the oncoming side in one run.</summary>
    OppositeSeconds,

    /// <summary>Kilometres without a hard contact in one run, in <see cref="MissionTable.Mission.weather"/> when it is given.</summary>
    CleanDistance,

    /// <summary>Near misses in one run.</summary>
    NearMissesInRun,

    /// <summary>Kilometres in one run.</summary>
    DistanceInRun,

    /// <summary>Kilometres across runs.</summary>
    TotalDistance,

    /// <summary>Near misses across runs.</summary>
    TotalNearMisses,

    /// <summary>Runs finished.</summary>
    Runs,

    /// <summary>A run finished on each road scene (the target is how many scenes).</summary>
    EveryScene,

    /// <summary>An upgrade level bought in the garage, of <see cref="MissionTable.Mission.upgrade"/> when it is given.</summary>
    BuyUpgrade,
}
