using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>
/// The road scene, weather and traffic of the run that is loading or being driven: the player's saved choices, or,
/// while a daily run is on, the day's, which leave the saved choices alone. One per engine; everything that sets up
/// a run reads its choices here, so a daily run cannot end up half in the player's weather.
/// </summary>
public sealed class RunChoices
{
    /// <summary>The running engine's choices.</summary>
    public static RunChoices Current => EngineInstance.CurrentService<RunChoices>();

    /// <summary>The calendar the daily run takes its day from (the system's; tests put a fixed one here).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The daily run being played (restarts included), or null for a run of the saved choices.</summary>
    public DailyRun? Daily { get; private set; }

    /// <summary>Today's run, by the UTC day <see cref="Clock"/> reads now.</summary>
    public DailyRun Today => DailyRun.Today(Clock);

    /// <summary>How many road scenes, weathers and traffic modes the menus offer and save.</summary>
    public const int Scenes = 5, Weathers = 6, TrafficModes = 2;

    /// <summary>
    /// Saved road scene, 0 Beach to 4 Mountain, or the daily run's; -1 when the saved one is not a row of the scene
    /// table (the track then keeps its own), said once in the log.
    /// </summary>
    public int Scene => Daily?.Scene ?? Saved(SaveKeys.SelectedSceneIndex, Scenes);

    /// <summary>Saved weather, 0 Dawn to 5 Snow, or the daily run's; -1 when the saved one is outside the table.</summary>
    public int Weather => Daily?.Weather ?? Saved(SaveKeys.SelectedWeatherIndex, Weathers);

    /// <summary>Saved traffic, 0 one-way or 1 two-way, or the daily run's; -1 when the saved one is outside the table.</summary>
    public int Traffic => Daily?.Traffic ?? Saved(SaveKeys.SelectedTrafficModeIndex, TrafficModes);

    // Several parts of a run read the same choice as it loads; a bad saved value is one line, not one per reader.
    private readonly HashSet<string> warned = new();

    private int Saved(string key, int count)
    {
        var saved = Prefs.GetInt(key, 0);
        if (saved >= 0 && saved < count) return saved;
        return warned.Add(key) ? SavedIndex.Read(key, count) ?? -1 : -1;
    }

    /// <summary>The next runs, until <see cref="PlayOwnChoices"/>, are <paramref name="run"/>.</summary>
    public void PlayDaily(DailyRun run)
    {
        Daily = run;
        Log.Info($"Daily run {run.DateText}: scene {run.Scene}, weather {run.Weather}, traffic {run.Traffic}, seed {run.Seed}");
    }

    /// <summary>The next runs use the saved choices again.</summary>
    public void PlayOwnChoices() => Daily = null;

    /// <summary>
    /// Called first thing as a track is built: a daily run's random numbers start again from the day's seed, so every
    /// attempt meets the same traffic whatever ran before it; any other run carries on from where the numbers are.
    /// </summary>
    public void SeedTrack()
    {
        if (Daily is { } run) Rand.Seed(run.Seed);
    }
}
