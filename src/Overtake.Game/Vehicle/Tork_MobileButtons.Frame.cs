/*
 * Runs the per-frame half of the driving overlay: it shows the controls of the chosen steering
 * mode, samples them into the input fields, then copies those fields to the cars. The mode comes
 * from two settings flags read afresh each frame, so changing a flag switches the layout on the
 * next update. Sampling comes after the layout step and before the write, so cars get this frame's
 * values.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.UI;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_MobileButtons
{
    /// <summary>Full NOS: the boost factor while the NOS control is fully held.</summary>
    public const float MaxBoost = 2.5f;

    protected override void Update()
    {
        var settings = TorkSettings;
        // Must run before the tilt check: it clears the tilt flag, so with both flags set only the
        // wheel layout is applied.
        if (settings.useSteeringWheelForSteering) WheelMode(settings);
        if (settings.useAccelerometerForSteering) TiltMode(settings);
        if (!settings.useSteeringWheelForSteering && !settings.useAccelerometerForSteering) ButtonMode();
        ReadControls(settings);
        WriteCars();
    }

    // The wheel wins over tilt.
    private void WheelMode(ISettings settings)
    {
        settings.useAccelerometerForSteering = false;
        // An inactive wheel marks the switch into this mode, so the brake is moved back once
        // rather than every frame.
        if (steeringWheel is not null && !steeringWheel.GameObject.ActiveSelf)
        {
            steeringWheel.GameObject.SetActive(true);
            PlaceBrake(orgBrakeButtonPos);
        }
        HideIfShown(leftButton);
        HideIfShown(rightButton);
    }

    // With tilt the left thumb is free: the brake takes the left button's place.
    private void TiltMode(ISettings settings)
    {
        settings.useSteeringWheelForSteering = false;
        if (leftButton?.GetComponent<RectTransform>() is { } left) PlaceBrake(left.CanvasPosition);
        HideIfShown(steeringWheel);
        HideIfShown(leftButton);
        HideIfShown(rightButton);
    }

    private void ButtonMode()
    {
        HideIfShown(steeringWheel);
        if (leftButton is not null && !leftButton.GameObject.ActiveSelf)
        {
            PlaceBrake(orgBrakeButtonPos);
            leftButton.GameObject.SetActive(true);
        }
        if (rightButton is not null && !rightButton.GameObject.ActiveSelf) rightButton.GameObject.SetActive(true);
    }

    /// <summary>
    /// Hiding a control zeroes its output in its OnDisable, so controls of the unused modes read 0
    /// here and steering can be a plain sum.
    /// </summary>
    private void ReadControls(ISettings settings)
    {
        gasInput = gasButton?.input ?? 0f;
        brakeInput = brakeButton?.input ?? 0f;
        leftInput = leftButton?.input ?? 0f;
        rightInput = rightButton?.input ?? 0f;
        if (steeringWheel is not null) steeringWheelInput = steeringWheel.input;
        gyroInput = settings.useAccelerometerForSteering ? Input.Tilt * settings.gyroSensitivity : 0f;
        handbrakeInput = handbrakeButton?.input ?? 0f;
        // The floor of 1 means no boost, so the first 40% of travel does nothing: 0.3 held gives
        // 0.75, raised to 1, while 0.6 gives 1.5.
        NOSInput = Mathx.Clamp((NOSButton?.input ?? 0f) * MaxBoost, 1f, MaxBoost);
    }

    private void WriteCars()
    {
        var horn = headLightsButton is { pressing: true };
        for (var i = 0; i < carControllers.Count; i++)
        {
            var car = carControllers[i];
            // The list is refilled only after a spawn, so it can still hold destroyed cars. A
            // skipped car keeps the inputs last written to it.
            if (car is Component { IsAlive: false } || !car.canControl) continue;
            // Holding NOS also floors the throttle.
            car.gasInput = Mathx.Clamp01(gasInput + NOSInput - 1f);
            car.brakeInput = brakeInput;
            // Not clamped: each wheel stops at its own maximum steer angle.
            car.steerInput = rightInput - leftInput + steeringWheelInput + gyroInput;
            car.handbrakeInput = handbrakeInput;
            car.boostInput = NOSInput;
            car.highBeamHeadLightsOn = horn;
        }
    }

    private void PlaceBrake(System.Numerics.Vector2 position)
    {
        if (brakeButton?.GetComponent<RectTransform>() is { } brake) brake.CanvasPosition = position;
    }

    private static void HideIfShown(Behaviour? control)
    {
        if (control is not null && control.GameObject.ActiveSelf) control.GameObject.SetActive(false);
    }
}
