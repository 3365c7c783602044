/*
 * Lets the on-screen controls drive the car by reading and writing its raw input fields, without
 * the gating of the underscore properties. ReadKeyboard overwrites these values each frame in
 * keyboard mode; otherwise a written value mostly stays until the next write.
 */
namespace Overtake.Game.Vehicle;

/// <summary>The inputs the on-screen controls write while the car is driven by touch or mouse.</summary>
public sealed partial class Tork_CarControllerV3 : Tork_MobileButtons.IDrivenCar
{
    bool Tork_MobileButtons.IDrivenCar.canControl => canControl;

    bool Tork_MobileButtons.IDrivenCar.useNOS => useNOS;

    float Tork_MobileButtons.IDrivenCar.gasInput
    {
        get => gasInput;
        set => gasInput = value;
    }

    float Tork_MobileButtons.IDrivenCar.brakeInput
    {
        get => brakeInput;
        set => brakeInput = value;
    }

    /// <summary>
    /// ClampToRoad may change this value in the next Update when the car is past the road's edge.
    /// </summary>
    float Tork_MobileButtons.IDrivenCar.steerInput
    {
        get => steerInput;
        set => steerInput = value;
    }

    float Tork_MobileButtons.IDrivenCar.handbrakeInput
    {
        get => handbrakeInput;
        set => handbrakeInput = value;
    }

    /// <summary>
    /// 1 means no boost here, not 0: Update restores 1 when control is taken away.
    /// </summary>
    float Tork_MobileButtons.IDrivenCar.boostInput
    {
        get => boostInput;
        set => boostInput = value;
    }

    bool Tork_MobileButtons.IDrivenCar.highBeamHeadLightsOn
    {
        get => highBeamHeadLightsOn;
        set => highBeamHeadLightsOn = value;
    }
}
