namespace Overtake.Game.Vehicle;

/// <summary>
/// The scene's road as the car sees it: the road streamer implements it, and the car finds it once at set-up.
/// A scene without one (the garage) switches the road-edge clamp and the braking helper off.
/// </summary>
public interface IRoadBounds
{
    /// <summary>Half-width of the drivable road about x = 0 (metres).</summary>
    float roadWidth { get; }
}
