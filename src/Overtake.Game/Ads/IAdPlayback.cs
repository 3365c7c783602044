namespace Overtake.Game.Ads;

/// <summary>
/// What a run being played back from a recording tells the ad layer. The ad layer sits below the run and cannot ask
/// for it, so whatever plays runs back hands one in (<see cref="OrvaneSDK.ListenTo"/>); read every frame.
/// </summary>
public interface IAdPlayback
{
    /// <summary>
    /// True while a recorded run plays: the run's placements show nothing and count nothing, so watching a run neither
    /// shows ads nor moves the player's own ad schedule, and no card of today stands in the way of yesterday's input.
    /// </summary>
    bool PlacementsOff { get; }

    /// <summary>
    /// True in the frames in which a card had the keys when the run was recorded: the playback shows no card, yet the
    /// screens behind must leave those keys alone as they did then.
    /// </summary>
    bool KeysHeld { get; }
}
