using Overtake.Engine.Core;

namespace Overtake.Game.Shared;

/// <summary>
/// The player car's spawn and the end of its run, for the camera and the controls below the run controller. One set
/// per engine, so that a second engine in the same process starts with no listeners of the first. Raised on the main
/// thread by the player handler, right after its own announcements.
/// </summary>
public sealed class PlayerCarEvents
{
    /// <summary>The running engine's events; throws when no engine is running.</summary>
    public static PlayerCarEvents Current => EngineInstance.CurrentService<PlayerCarEvents>();

    /// <summary>A player car was spawned and enabled; the argument is its root.</summary>
    public event Action<Transform>? Spawned;

    /// <summary>A player car's run has ended; the argument is its root.</summary>
    public event Action<Transform>? Died;

    /// <summary>Tells the listeners that <paramref name="car"/> was spawned.</summary>
    public void RaiseSpawned(Transform car) => Spawned?.Invoke(car);

    /// <summary>Tells the listeners that the run of <paramref name="car"/> has ended.</summary>
    public void RaiseDied(Transform car) => Died?.Invoke(car);
}
