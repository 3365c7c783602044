using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.KillSoak;

/// <summary>Ends the run as a hard hit at no health would, a set time into it, so that runs reach their payout quickly.</summary>
internal sealed class Wrecker : Behaviour
{
    /// <summary>Game seconds after the player gets control.</summary>
    public float after = 5f;

    private float startedAt = -1f;

    protected override void Update()
    {
        var run = GamePlayHandler.Instance;
        if (run is null || !run.gameStarted) return;
        if (startedAt < 0f) startedAt = Time.GameTime;
        if (Time.GameTime - startedAt < after) return;
        run.player?.GetComponent<Tork_CarControllerV3>()?.EndRun("health");
        Enabled = false;
    }
}
