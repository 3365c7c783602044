namespace Overtake.Game.Vehicle;

/// <summary>The HUD's health pop-up, shown when the car takes a health pickup; found in the scene when there is one.</summary>
public interface IHealthPopup
{
    /// <summary>False once the pop-up's object is gone.</summary>
    bool IsAlive { get; }

    void DisplayHealth();
}
