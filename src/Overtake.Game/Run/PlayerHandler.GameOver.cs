using Overtake.Game.Shared;

namespace Overtake.Game.Run;

public sealed partial class PlayerHandler
{
    /// <summary>
    /// Ends the run for this car: announces it, freezes the totals and takes control and the engine away. The vehicle
    /// controller reports again if the wrecked car is hit before the fail screen stops time; the run is already over
    /// then, so later reports change nothing and announce nothing.
    /// </summary>
    /// <param name="delayTime">The controller's wait before the fail screen; the run controller keeps its own.</param>
    public void OnGameOver(float delayTime = 2f)
    {
        if (gameOver) return;
        OnPlayerDied?.Invoke(this);
        PlayerCarEvents.Current.RaiseDied(Transform);
        gameOver = true;
        // A handler switched off at creation (no run HUD in the scene) never looked its controller up.
        carController ??= GetComponentInParent<Overtake.Game.Vehicle.Tork_CarControllerV3>();
        if (carController is null) return;
        carController.canControl = false;
        carController.engineRunning = false;
    }
}
