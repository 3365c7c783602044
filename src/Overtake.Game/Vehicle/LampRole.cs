namespace Overtake.Game.Vehicle;

/// <summary>What a lamp on a car is for; game code switches lamps by role.</summary>
public enum LampRole
{
    Headlight,
    BrakeLight,
    SignalLeft,
    SignalRight,
    SirenRed,
    SirenBlue,
}
