using Overtake.Engine.Core;

namespace Overtake.Game.Shared;

/// <summary>
/// What the car, the road and the traffic need to know of the run in progress, without reaching up to the run
/// controller that decides it. The run controller is the one implementation; the loaded scene holds at most one.
/// </summary>
public abstract class RunState : Behaviour
{
    /// <summary>The run state of the loaded scene, or null when there is none (the garage, the menus).</summary>
    public static RunState? Current => FindSingleton<RunState>();

    /// <summary>The start wait is over and the player drives; false again once the run has ended.</summary>
    public abstract bool RunStarted { get; }

    /// <summary>Oncoming traffic fills the left half of the road.</summary>
    public abstract bool TwoWayTraffic { get; }

    /// <summary>The weather is dark enough (sunset, rain) that cars drive with their headlights on.</summary>
    public abstract bool DarkWeather { get; }

    /// <summary>The spawned player car, or null before the spawn.</summary>
    public abstract GameObject? PlayerCar { get; }
}
