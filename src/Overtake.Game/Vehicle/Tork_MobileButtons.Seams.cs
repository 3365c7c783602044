using Overtake.Engine.Core;
using Overtake.Engine.Input;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_MobileButtons
{
    /// <summary>
    /// The members of a vehicle controller that the on-screen controls read and write. The controller keeps the
    /// inputs raw; its own input stage applies the highway rules to them.
    /// </summary>
    public interface IDrivenCar
    {
        bool canControl { get; }

        bool useNOS { get; }

        float gasInput { get; set; }

        float brakeInput { get; set; }

        float steerInput { get; set; }

        float handbrakeInput { get; set; }

        float boostInput { get; set; }

        bool highBeamHeadLightsOn { get; set; }
    }

    /// <summary>
    /// The vehicle settings that the on-screen controls, the steering choice and the camera read. The steering flags
    /// are written back, because the choice made in one scene holds for the rest of the process.
    /// </summary>
    public interface ISettings
    {
        /// <summary>The controls are on screen (the phone's controller type); false leaves driving to the keyboard.</summary>
        bool mobile { get; set; }

        bool useAccelerometerForSteering { get; set; }

        bool useSteeringWheelForSteering { get; set; }

        /// <summary>How fast a held control's output rises, per second.</summary>
        float UIButtonSensitivity { get; }

        /// <summary>How fast a released control's output falls, per second.</summary>
        float UIButtonGravity { get; }

        float gyroSensitivity { get; }

        Key changeCameraKB { get; }

        GamepadButton changeCameraPad { get; }
    }

    /// <summary>
    /// The settings in use: the running engine's vehicle settings asset, shared by every scene, unless replaced for
    /// this engine. A new engine starts with the asset again.
    /// </summary>
    public static ISettings Settings
    {
        get => EngineInstance.CurrentService<SettingsInUse>().Replacement ?? Tork_Settings.Instance;
        set => EngineInstance.CurrentService<SettingsInUse>().Replacement = value;
    }

    /// <summary>The engine's replacement of the settings asset, if any.</summary>
    private sealed class SettingsInUse
    {
        public ISettings? Replacement;
    }
}
