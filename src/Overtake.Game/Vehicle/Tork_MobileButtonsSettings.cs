using Overtake.Engine.Input;

namespace Overtake.Game.Vehicle;

/// <summary>Free-standing control settings (keyboard driving, steering by buttons), for a car without the vehicle settings asset.</summary>
public sealed class Tork_MobileButtonsSettings : Tork_MobileButtons.ISettings
{
    public bool mobile { get; set; }

    public bool useAccelerometerForSteering { get; set; }

    public bool useSteeringWheelForSteering { get; set; }

    public float UIButtonSensitivity { get; init; } = 3f;

    public float UIButtonGravity { get; init; } = 5f;

    public float gyroSensitivity { get; init; } = 2f;

    public Key changeCameraKB { get; init; } = Key.C;

    public GamepadButton changeCameraPad { get; init; } = GamepadButton.North;
}
