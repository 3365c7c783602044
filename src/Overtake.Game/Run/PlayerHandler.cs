using Overtake.Engine.Core;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>
/// Sits on every player car: announces the car when it is enabled, holds the run's score and reports the end of the
/// run. The measuring of the run (speed, distance, near misses, stretches) grows here with the vehicle code.
/// </summary>
public sealed class PlayerHandler : Behaviour
{
    /// <summary>The vehicle controller on this object or its nearest ancestor.</summary>
    public Tork_CarControllerV3? carController;

    /// <summary>The run has ended for this car.</summary>
    public bool gameOver;

    /// <summary>Score of the run.</summary>
    public float score;

    /// <summary>Raised when a car's handler is enabled (the car was spawned).</summary>
    public static event Action<PlayerHandler>? OnPlayerSpawned;

    /// <summary>Raised once when the car's run ends.</summary>
    public static event Action<PlayerHandler>? OnPlayerDied;

    protected override void Awake() => carController = GetComponentInParent<Tork_CarControllerV3>();

    protected override void OnEnable() => OnPlayerSpawned?.Invoke(this);

    /// <summary>Ends the run for this car: takes control and the engine away and raises <see cref="OnPlayerDied"/>.</summary>
    public void OnGameOver()
    {
        if (gameOver) return;
        gameOver = true;
        if (carController is not null)
        {
            carController.canControl = false;
            carController.engineRunning = false;
        }
        OnPlayerDied?.Invoke(this);
    }
}
