namespace Overtake.Game.Vehicle;

/// <summary>Whatever ends the run when the car on its object reports that it is wrecked or out of fuel.</summary>
public interface IGameOverReceiver
{
    /// <summary>Ends the run; reports after the first change nothing.</summary>
    /// <param name="delayTime">Seconds the car waits before the fail screen.</param>
    void OnGameOver(float delayTime);
}
