namespace Overtake.Game.Vehicle;

/// <summary>
/// The car's sound hooks, called from the controller's steps; the component that owns the car's audio sources
/// implements it and sits on the car's root. Calls run on per-frame and per-step paths: implementations must not
/// allocate there.
/// </summary>
public interface IVehicleSounds
{
    /// <summary>The starter: a one-shot "Engine Start AudioSource" sound as the delayed start begins.</summary>
    void EngineStarting();

    /// <summary>A gear change began: a one-shot "Gear Shifting AudioSource" sound, when there are shift clips.</summary>
    void GearShifting();

    /// <summary>Every physics step: how loud and high the reversing beeper plays (0 stops it).</summary>
    void Reversing(float amount);

    /// <summary>
    /// Once every physics step, after the driven wheels got their motor torque (<paramref name="motorTorque"/>: their
    /// sum, N·m): the engine's mix follows the step's revs, throttle and load.
    /// </summary>
    void EngineTorqueApplied(float motorTorque);
}
