using Overtake.Engine.Core;

namespace Overtake.Game.Run.Leaderboard;

/// <summary>Gives the leaderboard's sender its turn on the main thread once a frame, across every scene.</summary>
public sealed class LeaderboardPoller : Behaviour
{
    /// <summary>The service polled; set when the poller is made.</summary>
    [RuntimeOnly] internal LeaderboardService? service;

    protected override void Update() => service?.Poll();
}
