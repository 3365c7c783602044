/*
 * Exposes the asset's own fields to code that knows only the controls' interface. The members are
 * explicit, so they are reached through an ISettings reference, and writes land in the same fields
 * that the rest of the vehicle code reads.
 */
using Overtake.Engine.Input;

namespace Overtake.Game.Vehicle;

/// <summary>The settings as the on-screen controls, the steering choice and the camera see them.</summary>
public sealed partial class Tork_Settings
{
    bool Tork_MobileButtons.ISettings.mobile
    {
        get => controllerType == ControllerType.Mobile;
        // Writing false selects Keyboard even if the type was Custom, so writing back the value
        // just read does not preserve Custom.
        set => controllerType = value ? ControllerType.Mobile : ControllerType.Keyboard;
    }

    bool Tork_MobileButtons.ISettings.useAccelerometerForSteering
    {
        get => useAccelerometerForSteering;
        set => useAccelerometerForSteering = value;
    }

    bool Tork_MobileButtons.ISettings.useSteeringWheelForSteering
    {
        get => useSteeringWheelForSteering;
        set => useSteeringWheelForSteering = value;
    }

    float Tork_MobileButtons.ISettings.UIButtonSensitivity => UIButtonSensitivity;

    float Tork_MobileButtons.ISettings.UIButtonGravity => UIButtonGravity;

    float Tork_MobileButtons.ISettings.gyroSensitivity => gyroSensitivity;

    Key Tork_MobileButtons.ISettings.changeCameraKB => changeCameraKB;

    GamepadButton Tork_MobileButtons.ISettings.changeCameraPad => changeCameraPad;
}
