using Overtake.Engine.Core;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run.Goals;

/// <summary>
/// Feeds the run's <see cref="RunGoals.Tally"/> every frame from the player's car and handler, and lets the goals
/// announce what the run has just reached. Placed once in each track scene; it waits for the car to be spawned.
/// Reads numbers only: nothing is allocated per frame.
/// </summary>
public sealed class RunTallyWatcher : Behaviour
{
    private PlayerHandler? player;
    private IVehicleTelemetry? car;
    private RunGoals? goals;

    protected override void Update()
    {
        var run = GamePlayHandler.Instance;
        if (run is null) return;
        if (player is null || !player.IsAlive)
        {
            if (run.player is not { } spawned || spawned.GetComponent<PlayerHandler>() is not { } handler) return;
            Begin(run, spawned, handler);
        }
        if (!run.gameStarted && !player!.gameOver) return;
        var telemetry = car;
        var speed = telemetry?.SpeedKmh ?? 0f;
        var seconds = player!.gameOver ? 0f : Overtake.Engine.Facades.Time.DeltaTime;
        goals!.Tally.Step(player.distance, speed, telemetry?.HardContacts ?? 0, player.nearMisses, player.maxCombo, player.oppositeDirectionTotal, seconds);
        if (telemetry?.EndCause == "health") goals.Tally.Wrecked = true;
        goals.Watch();
    }

    protected override void OnDestroy() => goals?.EndWatching();

    private void Begin(GamePlayHandler run, GameObject spawned, PlayerHandler handler)
    {
        player = handler;
        car = spawned.GetComponent<Tork_CarControllerV3>()?.Telemetry;
        goals = RunGoals.For(GameObject.Engine);
        goals.BeginRun((int)run.sceneMode, (int)run.weatherMode, run.trafficMode == GamePlayHandler.TrafficMode.TwoWay,
            RunChoices.Current.Daily?.Day, spawned.Name);
    }
}
