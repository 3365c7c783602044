namespace Overtake.Game.Vehicle;

/// <summary>The HUD's fuel pop-up, shown when the car takes a fuel pickup; found in the scene when there is one.</summary>
public interface IFuelPopup
{
    /// <summary>False once the pop-up's object is gone.</summary>
    bool IsAlive { get; }

    void DisplayFuel();
}
