namespace Overtake.Game.Vehicle;

/// <summary>What a bound key or pad button does while driving; the names are part of the saved binding keys.</summary>
public enum DrivingAction { Throttle, Brake, SteerLeft, SteerRight, Handbrake, Nos, Horn, Camera, Reset }
