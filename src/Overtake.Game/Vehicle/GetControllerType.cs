using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

/// <summary>Pushes the player's saved steering choice, and the choice of on-screen driving, into the vehicle settings.</summary>
public static class GetControllerType
{
    /// <summary>The saved steering choice: 0 buttons, 1 tilt.</summary>
    public const string Key = SaveKeys.ControllerType;

    /// <summary>With on-screen driving, steer by tilt when the saved choice is not the buttons; otherwise nothing changes.</summary>
    public static void Apply(Tork_MobileButtons.ISettings settings)
    {
        if (!settings.mobile) return;
        settings.useAccelerometerForSteering = Prefs.GetInt(Key, 0) != 0;
    }

    /// <summary>Drives with the on-screen controls for the rest of the process, whatever the shipped settings say.</summary>
    public static void UseMobile(Tork_MobileButtons.ISettings settings) => settings.mobile = true;
}
